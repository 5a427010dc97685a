using Redoubt.Engine;
using Redoubt.Engine.Widgets;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Commanders;

/// <summary>
/// A bot that plays the player's side through the player's own controls: it presses the shop
/// buttons it owns (one <see cref="UIUnitBuy"/> per unit type and one <see cref="UIAbilityBuy"/> per
/// ability the side's shop offers, below it), the attack button and the pillbox offer of the current
/// trench, and aims a bombardment with a pointer of its own. It saves up for one unit at a time,
/// drawn from the world's shared generator by <see cref="weights"/> among the types with room in the
/// roster, and attacks once <see cref="unitsForAttack"/> of its units stand in its current trench
/// and the button shows. Once a second it looks at the abilities: gas when the next trench holds
/// <see cref="enemiesForGas"/> enemies, masks against the enemy's gas, a bombardment on the next
/// trench when it holds enemies within its officer's reach, one pillbox a trench when it is offered
/// and the money runs to it and the reserve. After each unit it waits a moment, as a hand does.
/// Nothing it does in a frame allocates.
/// </summary>
public sealed class PlayerAutoplay : Component
{
    public const string ShopName = "Autoplay shop";

    /// <summary>Configured: how often each unit type is chosen, indexed by <see cref="UnitsDefenitions"/>.</summary>
    public int[] weights = [6, 2, 2, 1, 2, 1, 1];

    /// <summary>Configured: own units in the current trench before the attack button is pressed.</summary>
    public int unitsForAttack = 5;

    /// <summary>Configured: enemies in the next trench before the bot releases gas on them.</summary>
    public int enemiesForGas = 2;

    /// <summary>Configured: money the bot keeps for units before it spends on an ability or a pillbox.</summary>
    public int reserve = 40;

    /// <summary>Configured: frames the bot waits after a purchase before its next, as a player's hand does.</summary>
    public int buyDelayFrames = 60;

    private UIUnitBuy[] shop = [];
    private UIAbilityBuy[] abilityShop = [];
    private Abilitiesbuyer? abilities;
    private DOTBuyer? dotBuyer;
    private Abilities.UnitMaskCommander? masks;
    private Abilities.AbilityBombardment? bombardment;
    private readonly BotPointer pointer = new();
    private Button?[] offerButtons = [];
    private UIDOTActivateButton?[] offers = [];
    private bool[] pillboxBought = [];
    private long nextAbilityLook;
    private bool saving;
    private readonly Engine.Physics.Collider2D?[] aimBuffer = new Engine.Physics.Collider2D?[4];
    private CommanderTeam? team;
    private TeamMoney? money;
    private UnitsHolder? holder;
    private TrenchCommander? trenchCommander;
    private UnitSpawner? spawner;
    private TrenchFight?[] fights = [];
    private Button?[] attackButtons = [];
    private int wanted = -1;
    private long nextBuy;

    public Teams Team => team?.Team ?? Teams.None;

    /// <summary>The shop button the bot saves up for, or null while it has nothing to buy.</summary>
    public UIUnitBuy? Wanted => wanted >= 0 ? shop[wanted] : null;

    /// <summary>Puts a bot on a side's commander object, with a shop button for each record.</summary>
    public static PlayerAutoplay AddTo(SceneObject commander, Teams team, IEnumerable<UnitData> shopItems, IEnumerable<AbilityData>? abilityItems = null)
    {
        ArgumentNullException.ThrowIfNull(commander);
        ArgumentNullException.ThrowIfNull(shopItems);
        var shopObject = new SceneObject(ShopName);
        shopObject.SetParent(commander);
        foreach (var item in shopItems)
        {
            var button = new SceneObject($"Buy {item.unitType}");
            button.SetParent(shopObject);
            button.AddComponent(new UIUnitBuy { team = team, unitData = item });
        }
        foreach (var item in abilityItems ?? [])
        {
            var button = new SceneObject($"Buy {item.Ability}");
            button.SetParent(shopObject);
            button.AddComponent(new UIAbilityBuy { team = team, data = item });
        }
        return commander.AddComponent(new PlayerAutoplay());
    }

    protected override void OnCreate()
    {
        team = Owner.GetComponent<CommanderTeam>();
        money = Owner.GetComponent<TeamMoney>();
        holder = Owner.GetComponent<UnitsHolder>();
        trenchCommander = Owner.GetComponent<TrenchCommander>();
        spawner = Owner.GetComponent<UnitSpawner>();
        shop = Owner.GetComponentsInChildren<UIUnitBuy>(includeInactive: true);
        abilityShop = Owner.GetComponentsInChildren<UIAbilityBuy>(includeInactive: true);
        abilities = Owner.GetComponent<Abilitiesbuyer>();
        dotBuyer = Owner.GetComponent<DOTBuyer>();
        masks = Owner.GetComponent<Abilities.UnitMaskCommander>();
        bombardment = Owner.GetComponentInChildren<Abilities.AbilityBombardment>(includeInactive: true);
        // The bot aims with its own pointer, as a player would with the mouse.
        if (bombardment is not null) bombardment.pointer = pointer;
    }

    // The trench commander has its trenches once every component is created.
    protected override void OnStart()
    {
        var trenches = trenchCommander?.trenches ?? [];
        fights = new TrenchFight?[trenches.Length];
        attackButtons = new Button?[trenches.Length];
        offers = new UIDOTActivateButton?[trenches.Length];
        offerButtons = new Button?[trenches.Length];
        pillboxBought = new bool[trenches.Length];
        for (int i = 0; i < trenches.Length; i++)
        {
            fights[i] = trenches[i].Owner.GetComponent<TrenchFight>();
            attackButtons[i] = trenches[i].Owner.GetComponentInChildren<UIAttackNext>(includeInactive: true)?.Owner.GetComponent<Button>();
            offers[i] = trenches[i].dotActivator is null ? null : trenches[i].dotActivateButton;
            offerButtons[i] = offers[i]?.Owner.GetComponent<Button>();
        }
    }

    protected override void OnUpdate()
    {
        // Its turn is the side's hand's, so its presses take effect at once and a replay notes them.
        var hand = Replays.PlayerCommands.For(this, Team);
        hand?.BeginHand();
        try
        {
            // The aimed bombardment's press lasts one frame, as a quick click does.
            pointer.Held = false;
            UseAbilities();
            Buy();
            Attack();
        }
        finally
        {
            hand?.EndHand();
        }
    }

    private void UseAbilities()
    {
        if (bombardment is { IsAiming: true })
        {
            pointer.Held = true;
            return;
        }
        long frame = World.Clock.FrameCount;
        if (frame < nextAbilityLook || money is null || trenchCommander is null) return;
        nextAbilityLook = frame + 60;
        saving = false;
        int index = Math.Max(0, trenchCommander.currentTrenchIndex);
        int defenders = index + 1 < fights.Length && fights[index + 1] is { } next ? Count(next, enemies: true) : 0;
        // Like a player, it spends on these only with a squad on the field, and saves up for them then.
        bool squad = OwnUnits() >= unitsForAttack;

        // One pillbox a trench, bought from spare money: saving for it starved the squads, and once
        // the enemy has bombed it another would only draw the next bombardment.
        if (index < offers.Length && !pillboxBought[index] && offers[index] is { IsDotAwake: false } && offerButtons[index] is { IsShown: true } offer
            && dotBuyer is not null && money.Money >= dotBuyer.cost + reserve)
        {
            offer.Press();
            pillboxBought[index] = offers[index]!.IsDotAwake;
            return;
        }
        for (int i = 0; i < abilityShop.Length; i++)
        {
            var button = abilityShop[i];
            if (abilities is null || !abilities.CanUse(button.AbilityType)) continue;
            bool wanted = button.AbilityType switch
            {
                AbilitiesDefenitions.Gas => defenders >= enemiesForGas,
                AbilitiesDefenitions.GasMask => masks is { HaveMask: false },
                AbilitiesDefenitions.Bombardment => Aim(),
                _ => false,
            };
            if (!wanted) continue;
            if (money.Money >= button.data.Cost) button.BuyAbility();
            else saving = squad;
            return;
        }
    }

    private int OwnUnits()
    {
        int count = 0;
        var units = holder!.units;
        for (int i = 0; i < units.Length; i++) count += units[i].count;
        return count;
    }

    // Points at an enemy within the officer's reach, if there are a few there.
    private bool Aim()
    {
        if (bombardment?.OfficerPosition is not { } officer) return false;
        int enemy = Team.IsLeft() ? Engine.Physics.PhysicsLayers.RightTeam : Engine.Physics.PhysicsLayers.LeftTeam;
        Array.Clear(aimBuffer);
        int found = World.Physics.OverlapCircle(officer, bombardment.officerRange, aimBuffer!, Engine.Physics.PhysicsLayers.MaskOf(enemy));
        if (found < 1) return false;
        pointer.WorldPoint = aimBuffer[0]!.Transform.Position;
        return true;
    }

    /// <summary>The bot's hand on the field: where it points and whether it presses.</summary>
    private sealed class BotPointer : Abilities.IBombardmentPointer
    {
        public bool Held { get; set; }

        public bool OnWidget => false;

        public bool OverWidget => false;

        public bool CancelPressed => false;

        public System.Numerics.Vector2 WorldPoint { get; set; }
    }

    private void Buy()
    {
        if (money is null || holder is null) return;
        if (wanted >= 0 && !HasRoom(shop[wanted].UnitType)) wanted = -1;
        if (wanted < 0 && (wanted = Choose()) < 0) return;
        var button = shop[wanted];
        // Like a player, it waits for the price and for room on the field before it presses.
        if (saving || World.Clock.FrameCount < nextBuy) return;
        if (money.Money < button.unitData.unitCost || spawner is { freeSpawnPoints.Count: 0 }) return;
        var type = button.UnitType;
        int before = CountOf(type);
        button.BuyUnit();
        if (CountOf(type) > before)
        {
            wanted = -1;
            nextBuy = World.Clock.FrameCount + buyDelayFrames;
        }
    }

    private void Attack()
    {
        if (trenchCommander is null) return;
        int index = Math.Max(0, trenchCommander.currentTrenchIndex);
        if (index >= fights.Length || fights[index] is not { } fight || attackButtons[index] is not { } button) return;
        if (!button.IsShown) return;
        int own = Count(fight, enemies: false);
        // Like a player, it waits for a squad, and for the next trench to be weaker than that squad.
        int defenders = index + 1 < fights.Length && fights[index + 1] is { } next ? Count(next, enemies: true) : 0;
        if (own >= unitsForAttack && defenders * 2 <= own) button.Press();
    }

    private int Count(TrenchFight fight, bool enemies)
    {
        int count = 0;
        for (int i = 0; i < fight.EntitiesInZone; i++)
            if (fight.GetUnitTeam(i).SameSideAs(Team) != enemies) count++;
        return count;
    }

    /// <summary>A shop index drawn by weight among the types with room, or −1 when none has room.</summary>
    private int Choose()
    {
        int total = 0;
        for (int i = 0; i < shop.Length; i++) total += WeightOf(i);
        if (total <= 0) return -1;
        int draw = World.Random.Range(0, total);
        for (int i = 0; i < shop.Length; i++)
        {
            draw -= WeightOf(i);
            if (draw < 0) return i;
        }
        return -1;
    }

    private int WeightOf(int shopIndex)
    {
        var type = shop[shopIndex].UnitType;
        int slot = (int)type;
        if (slot < 0 || slot >= weights.Length || !HasRoom(type)) return 0;
        return Math.Max(0, weights[slot]);
    }

    private bool HasRoom(UnitsDefenitions type)
    {
        var units = holder!.units;
        for (int i = 0; i < units.Length; i++)
            if (units[i].unitType == type) return units[i].CheckSpaceForUnit();
        return false;
    }

    private int CountOf(UnitsDefenitions type)
    {
        var units = holder!.units;
        for (int i = 0; i < units.Length; i++)
            if (units[i].unitType == type) return units[i].count;
        return 0;
    }
}
