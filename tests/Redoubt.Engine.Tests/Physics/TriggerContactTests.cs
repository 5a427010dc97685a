/*
 * Checks how trigger colliders report contacts over successive physics steps: who is told, in
 * which order, and when a contact ends. Logged puts a ContactLog on a collider's object, and the
 * logs of one test write into one shared journal. A test sets up a world, runs Step and compares
 * Take with the expected lines. Take also empties the journal, so an assertion covers just the
 * steps since the previous Take, and the order of the lines is asserted with them.
 */
using System.Numerics;
using Redoubt.Engine.Physics;

namespace Redoubt.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so the journal starts empty; one list for
    /// all logs is what makes the order between objects visible.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>Notes its contacts in the shared journal; may act on a begin.</summary>
    private sealed class ContactLog : Component, ITriggerContactHandler
    {
        public List<string> Journal { get; set; } = [];

        public Action? OnBegin { get; set; }

        public void OnTriggerContactBegin(Collider2D self, Collider2D other)
        {
            // Noted before OnBegin runs, so the line is there even when the action disables the
            // objects involved.
            Journal.Add($"{self.Owner.Name} begin {other.Owner.Name}");
            OnBegin?.Invoke();
        }

        public void OnTriggerContactEnd(Collider2D self, Collider2D other) => Journal.Add($"{self.Owner.Name} end {other.Owner.Name}");
    }

    private static void Step(World world) => world.Frame(GameClock.FixedDeltaTime);

    /// <summary>
    /// Hands the collider back with its own type, so a call can wrap the creation and the test can
    /// still set members such as Size.
    /// </summary>
    private T Logged<T>(T collider) where T : Collider2D
    {
        collider.Owner.AddComponent(new ContactLog { Journal = journal });
        return collider;
    }

    private string[] Take()
    {
        var lines = journal.ToArray();
        journal.Clear();
        return lines;
    }

    [Fact]
    public void Entering_begins_once_staying_repeats_nothing_and_leaving_ends()
    {
        var world = PhysicsScenes.Empty();
        Logged(world.Box(Vector2.Zero, new Vector2(2f, 2f), PhysicsLayers.Barrier, trigger: true, name: "zone"));
        var unit = Logged(world.Box(new Vector2(5f, 0f), Vector2.One, PhysicsLayers.LeftTeam, name: "unit"));
        Step(world);
        Assert.Empty(Take());

        // The zone reaches to x = 1 and the unit is 1 wide: at 1.4 its left edge is 0.9, an
        // overlap of 0.1, while at 1.6 further down it is 1.1, which is clear.
        unit.Transform.Position = new Vector2(1.4f, 0f);
        Step(world);
        Assert.Equal(["zone begin unit", "unit begin zone"], Take());

        unit.Transform.Position = new Vector2(0.5f, 0f);
        Step(world);
        Step(world);
        Assert.Empty(Take());

        unit.Transform.Position = new Vector2(1.6f, 0f);
        Step(world);
        Assert.Equal(["zone end unit", "unit end zone"], Take());
    }

    // Neither of two resting colliders synced since the last step: the step may reuse its answer,
    // but only until one of them changes shape, size or place.
    [Theory]
    [InlineData("nothing", new string[0])]
    [InlineData("ground reshaped", new[] { "wire end ground" })]
    [InlineData("ground lowered", new[] { "wire end ground" })]
    [InlineData("wire shrunk", new[] { "wire end ground" })]
    [InlineData("wire raised", new[] { "wire end ground" })]
    [InlineData("wire turned off the ground", new[] { "wire end ground" })]
    public void A_resting_contact_ends_once_either_side_changes(string change, string[] expected)
    {
        var world = PhysicsScenes.Empty();
        // A hill far to the left keeps the ground's box over the wire whatever the change.
        var ground = world.Edge([new Vector2(-10f, 5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f)]);
        // The wire spans x 2 to 4 and y -0.1 to 1.9, and the ground falls from 0.4 to 0.3 over
        // that stretch, so they cross. The ground has no log, hence a single line per event.
        var wire = Logged(world.Box(new Vector2(3f, 0.9f), new Vector2(2f, 2f), PhysicsLayers.Default, trigger: true, name: "wire"));
        Step(world);
        Assert.Equal(["wire begin ground"], Take());
        Step(world);
        Assert.Empty(Take());

        // "nothing" matches no case. The other changes leave a gap above the ground, which is
        // highest under the wire at x = 2: lowered, it lies at -0.2 there, under the wire's bottom
        // at -0.1.
        switch (change)
        {
            case "ground reshaped": ground.Points = [new Vector2(-10f, 5f), new Vector2(0f, -1f), new Vector2(10f, -1f)]; break;
            case "ground lowered": ground.Transform.Position = new Vector2(0f, -0.6f); break;
            case "wire shrunk": wire.Size = new Vector2(2f, 0.2f); break;
            case "wire raised": wire.Transform.Position = new Vector2(3f, 1.6f); break;
            // A half diagonal of about 1.41 puts the lowest corner near (3, 0.69), over ground at
            // 0.35; the bounds still overlap, so the turned shape itself has to be tested.
            case "wire turned off the ground": wire.Transform.Position = new Vector2(3f, 2.1f); wire.Transform.LocalRotation = 45f; break;
        }
        Step(world);
        Step(world);
        Assert.Equal(expected, Take());
    }

    /// <summary>
    /// The expected lines follow the objects' state: a disabled collider leaves its object active,
    /// so its log still hears the end, while a deactivated or destroyed object is not told and the
    /// other side alone reports.
    /// </summary>
    [Theory]
    [InlineData("collider disabled", new[] { "zone end unit", "unit end zone" })]
    [InlineData("object deactivated", new[] { "zone end unit" })]
    [InlineData("object destroyed", new[] { "zone end unit" })]
    [InlineData("zone disabled", new[] { "zone end unit", "unit end zone" })]
    [InlineData("layers no longer interact", new[] { "zone end unit", "unit end zone" })]
    public void A_contact_ends_at_the_next_step_for_the_handlers_still_active(string how, string[] expected)
    {
        var world = PhysicsScenes.Empty();
        var zone = Logged(world.Box(Vector2.Zero, new Vector2(2f, 2f), PhysicsLayers.Barrier, trigger: true, name: "zone"));
        var unit = Logged(world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.LeftTeam, name: "unit"));
        Step(world);
        Assert.Equal(2, Take().Length);

        switch (how)
        {
            case "collider disabled": unit.Enabled = false; break;
            case "object deactivated": unit.Owner.SetActive(false); break;
            // The zone's end line still reads the destroyed object's name at the next step, so
            // collider and owner must stay readable until then.
            case "object destroyed": world.Destroy(unit.Owner); break;
            case "zone disabled": zone.Enabled = false; break;
            default: world.Physics.SetLayerCollision(PhysicsLayers.LeftTeam, PhysicsLayers.Barrier, false); break;
        }
        Step(world);
        Assert.Equal(expected, Take());

        Step(world);
        Assert.Empty(Take());
    }

    [Fact]
    public void Layers_that_do_not_interact_make_no_contact_and_the_matrix_is_symmetric()
    {
        var world = PhysicsScenes.Empty();
        Assert.True(world.Physics.GetLayerCollision(PhysicsLayers.RightTeam, PhysicsLayers.Trench));
        // Set as RightTeam, Trench and read back as Trench, RightTeam, so a matrix that stored one
        // half would fail on the next line.
        world.Physics.SetLayerCollision(PhysicsLayers.RightTeam, PhysicsLayers.Trench, false);
        Assert.False(world.Physics.GetLayerCollision(PhysicsLayers.Trench, PhysicsLayers.RightTeam));
        Assert.True(world.Physics.GetLayerCollision(PhysicsLayers.LeftTeam, PhysicsLayers.Trench));

        Logged(world.Box(Vector2.Zero, new Vector2(2f, 2f), PhysicsLayers.Trench, trigger: true, name: "trench"));
        Logged(world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.RightTeam, name: "enemy"));
        Logged(world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.LeftTeam, name: "friend"));
        Step(world);

        // The enemy overlaps the trench exactly as the friend does; the switched-off pair alone
        // keeps it out.
        Assert.Equal(["trench begin friend", "friend begin trench"], Take());
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.SetLayerCollision(32, 0, true));
    }

    [Fact]
    public void A_trigger_that_meets_few_layers_finds_the_same_contacts_through_their_indexes()
    {
        var world = PhysicsScenes.Empty();
        // The trench meets two layers only, so its contacts come from those layers' indexes.
        for (int layer = 0; layer < PhysicsLayers.Count; layer++)
            world.Physics.SetLayerCollision(PhysicsLayers.Trench, layer, layer is PhysicsLayers.LeftTeam or PhysicsLayers.Barrier);
        Logged(world.Box(Vector2.Zero, new Vector2(4f, 2f), PhysicsLayers.Trench, trigger: true, name: "trench"));
        Logged(world.Box(new Vector2(1.5f, 0f), Vector2.One, PhysicsLayers.LeftTeam, name: "friend"));
        Logged(world.Box(new Vector2(-1.5f, 0f), Vector2.One, PhysicsLayers.RightTeam, name: "enemy"));
        // Its top edge and the trench's bottom edge both lie at y = -1: touching counts as
        // contact.
        Logged(world.Box(new Vector2(0f, -1.5f), new Vector2(30f, 1f), PhysicsLayers.Barrier, name: "wall")); // wider than the index's scan
        Logged(world.Circle(new Vector2(0f, 0.6f), 0.4f, PhysicsLayers.LeftTeam, trigger: true, name: "aura"));
        var walker = Logged(world.Box(new Vector2(6f, 0f), Vector2.One, PhysicsLayers.LeftTeam, name: "walker"));
        Step(world);
        // Contacts come in order of creation, with the wall between two LeftTeam colliders, so
        // gathering them layer by layer must not show in the order.
        Assert.Equal(
            ["trench begin friend", "friend begin trench", "trench begin wall", "wall begin trench", "trench begin aura", "aura begin trench"],
            Take());

        // The trench ends at x = 2: the walker's left edge is 1.9 here, then 2.1 after the next
        // move.
        walker.Transform.Position = new Vector2(2.4f, 0f);
        Step(world);
        Assert.Equal(["trench begin walker", "walker begin trench"], Take());
        walker.Transform.Position = new Vector2(2.6f, 0f);
        Step(world);
        Assert.Equal(["trench end walker", "walker end trench"], Take());
    }

    [Fact]
    public void A_trigger_on_a_layer_that_meets_nothing_has_no_contacts()
    {
        var world = PhysicsScenes.Empty();
        // The loop covers the zone's own layer as well, so the two overlapping zones do not meet
        // either.
        for (int layer = 0; layer < PhysicsLayers.Count; layer++) world.Physics.SetLayerCollision(PhysicsLayers.KnockbackZone, layer, false);
        Logged(world.Box(Vector2.Zero, new Vector2(4f, 2f), PhysicsLayers.KnockbackZone, trigger: true, name: "zone"));
        Logged(world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.KnockbackZone, trigger: true, name: "other zone"));
        Logged(world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.LeftTeam, name: "unit"));
        Step(world);
        Assert.Empty(Take());
    }

    [Fact]
    public void Two_triggers_make_one_contact_and_solid_colliders_alone_make_none()
    {
        var world = PhysicsScenes.Empty();
        Logged(world.Circle(Vector2.Zero, 1f, PhysicsLayers.LeftTeamAura, trigger: true, name: "aura"));
        // Radii of 1 and 1 against a distance of 1.5 give an overlap. The rock and the stone
        // overlap by 0.5 as well, but neither is a trigger.
        Logged(world.Circle(new Vector2(1.5f, 0f), 1f, PhysicsLayers.RightDOT, trigger: true, name: "fire"));
        Logged(world.Box(new Vector2(10f, 0f), Vector2.One, name: "rock"));
        Logged(world.Box(new Vector2(10.5f, 0f), Vector2.One, name: "stone"));
        Step(world);

        Assert.Equal(["aura begin fire", "fire begin aura"], Take());
    }

    [Fact]
    public void Ends_come_before_begins_and_handlers_may_switch_things_off_meanwhile()
    {
        var world = PhysicsScenes.Empty();
        Logged(world.Box(Vector2.Zero, new Vector2(2f, 2f), PhysicsLayers.Barrier, trigger: true, name: "mine"));
        var early = Logged(world.Box(new Vector2(5f, 0f), Vector2.One, PhysicsLayers.LeftTeam, name: "early"));
        var late = Logged(world.Box(Vector2.Zero, Vector2.One, PhysicsLayers.LeftTeam, name: "late"));
        var bystander = Logged(world.Box(new Vector2(0.5f, 0f), Vector2.One, PhysicsLayers.LeftTeam, name: "bystander"));
        Step(world);
        Assert.Equal(["mine begin late", "late begin mine", "mine begin bystander", "bystander begin mine"], Take());

        // The early unit (lower id) enters as the late one leaves; its begin blows up the bystander.
        early.Owner.GetComponent<ContactLog>()!.OnBegin = () =>
        {
            // Runs while the step is reporting: the lines of that step stay as they are, and the
            // ends this causes come with the next one.
            early.Enabled = false;
            bystander.Owner.SetActive(false);
        };
        early.Transform.Position = Vector2.Zero;
        late.Transform.Position = new Vector2(5f, 0f);
        Step(world);
        Assert.Equal(["mine end late", "late end mine", "mine begin early", "early begin mine"], Take());

        Step(world);
        // The early unit's object is still active and hears its end; the bystander's is not, so
        // the mine alone reports that one.
        Assert.Equal(["mine end early", "early end mine", "mine end bystander"], Take());
    }
}
