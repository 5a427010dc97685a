using System.Numerics;
using Redoubt.Engine;
using Redoubt.Game.Abilities;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;
using Redoubt.Game.UI.Battle;

namespace Redoubt.Game.Replays;

/// <summary>
/// The player's side's hand, on its commander object just before the bot's place: the one point of
/// the frame where the side's commands take effect, so a replay can make them take effect there
/// again. A click or key of the player is queued (<see cref="Defer"/>) and carried out at this
/// component's update; the bot acts in its own update, right after it, inside
/// <see cref="BeginHand"/> and <see cref="EndHand"/>. Recording, it notes each command on the
/// battle frame it took effect, with the raw values the hand drew from the shared generator between
/// them (the bot's choices); playing back, it carries out a replay's commands instead and answers
/// the bombardment's pointer from them, and the player's own hand does nothing.
/// Nothing it does in a frame allocates once its list has grown to the battle's commands.
/// </summary>
public sealed class PlayerCommands : Component
{
    /// <summary>Configured: record this battle under this header (null: no record).</summary>
    public ReplayHeader? header;

    /// <summary>Configured: play these commands instead of the player's.</summary>
    public Replay? playback;

    /// <summary>Configured: where the replay is written; null: the data directory's replays.</summary>
    public string? directory;

    // Room for a long battle's commands, made with the battle, so recording allocates nothing as it goes.
    private readonly List<ReplayCommand> recorded = new(4096);
    private readonly List<(ReplayCommandKind Kind, Component Target)> queue = new(16);
    private readonly ReplayPointer replayPointer;
    private readonly Action<Teams> onWin;
    private long startFrame;
    private bool inHand;
    private long mark;
    private int cursor;
    private Vector2 lastPoint;
    private bool finished;
    private Teams winner = Teams.None;
    private TrenchCommander? trenchCommander;
    private UIUnitBuy?[] unitButtons = [];
    private UIAbilityBuy?[] abilityButtons = [];
    private PauseButton? pause;
    private GameSpeedButton? speed;

    public PlayerCommands()
    {
        replayPointer = new ReplayPointer(this);
        onWin = team => winner = winner == Teams.None ? team : winner;
    }

    /// <summary>The battle's frame: 0 is the frame that built it.</summary>
    public long BattleFrame => World.Clock.FrameCount - startFrame;

    /// <summary>The commands recorded so far.</summary>
    public IReadOnlyList<ReplayCommand> Recorded => recorded;

    public bool IsRecording => header is not null && playback is null;

    public bool IsPlayingBack => playback is not null;

    /// <summary>The side that won, once one has.</summary>
    public Teams Winner => winner;

    /// <summary>The replay is written (or, not recording, there is nothing to write).</summary>
    public bool IsFinished => finished || !IsRecording;

    /// <summary>The path of the replay written at the battle's end, once it is.</summary>
    public string? WrittenTo { get; private set; }

    /// <summary>The hand of the player's side in <paramref name="world"/>'s battle, if it has one.</summary>
    public static PlayerCommands? Of(World world) => BattleReplays.DeskOf(world).Hand;

    /// <summary>The hand for a control of <paramref name="team"/> (only the player's side has one).</summary>
    public static PlayerCommands? For(Component control, Teams team) =>
        team.IsLeft() && control.Owner.World is { } world ? Of(world) : null;

    protected override void OnCreate()
    {
        startFrame = World.Clock.FrameCount;
        BattleReplays.DeskOf(World).Hand = this;
        trenchCommander = Owner.GetComponent<TrenchCommander>();
        if (playback is not null && Owner.GetComponentInChildren<AbilityBombardment>(includeInactive: true) is { } bombardment)
            bombardment.pointer = replayPointer;
    }

    protected override void OnStart()
    {
        var units = new List<UIUnitBuy>();
        World.FindAll(units, includeInactive: true);
        unitButtons = new UIUnitBuy?[Enum.GetValues<UnitsDefenitions>().Length];
        foreach (var b in units)
            if (b.Team.IsLeft() && (int)b.UnitType < unitButtons.Length) unitButtons[(int)b.UnitType] ??= b;
        var abilities = new List<UIAbilityBuy>();
        World.FindAll(abilities, includeInactive: true);
        abilityButtons = new UIAbilityBuy?[Enum.GetValues<AbilitiesDefenitions>().Length];
        foreach (var b in abilities)
            if (b.Team.IsLeft() && (int)b.AbilityType < abilityButtons.Length) abilityButtons[(int)b.AbilityType] ??= b;
        pause = World.FindFirst<PauseButton>(includeInactive: true);
        speed = World.FindFirst<GameSpeedButton>(includeInactive: true);
    }

    protected override void OnActivate() => GameState.OnTeamWin += onWin;

    protected override void OnDeactivate()
    {
        GameState.OnTeamWin -= onWin;
        // Left before the host saw its end (the menu, a restart, the window closed): kept all the same.
        Finish(null, World.CurrentPhase == FramePhase.SceneLoad ? BattleFrame - 1 : BattleFrame);
    }

    protected override void OnDestroy()
    {
        var desk = BattleReplays.DeskOf(World);
        if (desk.Hand == this) desk.Hand = null;
    }

    protected override void OnUpdate()
    {
        if (playback is not null)
        {
            Play();
            return;
        }
        if (queue.Count == 0) return;
        BeginHand();
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                var (kind, target) = queue[i];
                switch (target)
                {
                    case UIUnitBuy unit:
                        unit.BuyUnit();
                        break;
                    case UIAbilityBuy ability:
                        ability.BuyAbility();
                        break;
                    case UIAttackNext attack:
                        attack.Attack();
                        break;
                    case UIDOTActivateButton offer:
                        offer.TryActivateDOT();
                        break;
                }
            }
        }
        finally
        {
            queue.Clear();
            EndHand();
        }
    }

    /// <summary>
    /// A press of the player's own hand on <paramref name="target"/>: queued for this frame's turn
    /// (true), dropped while a replay plays (true), or to be done at once (false) inside the hand.
    /// </summary>
    public bool Defer(ReplayCommandKind kind, Component target)
    {
        if (inHand) return false;
        if (playback is null && queue.Count < queue.Capacity) queue.Add((kind, target));
        return true;
    }

    /// <summary>The bot's turn begins: its presses take effect at once, and its draws are counted.</summary>
    public void BeginHand()
    {
        inHand = true;
        mark = World.Random.Draws;
    }

    public void EndHand()
    {
        NoteDraws();
        inHand = false;
    }

    /// <summary>Before a command takes effect: the hand's draws since the last are noted first.</summary>
    public void Before() => NoteDraws();

    /// <summary>After a command took effect (its handlers' draws are theirs, not the hand's).</summary>
    public void After(ReplayCommandKind kind, int value = 0)
    {
        Note(kind, value);
        mark = World.Random.Draws;
    }

    /// <summary>A command that took effect outside the hand's turn (the pause, the bombardment's pointer, the speed).</summary>
    public void Note(ReplayCommandKind kind, int value = 0, float x = 0f, float y = 0f)
    {
        if (!IsRecording) return;
        recorded.Add(new ReplayCommand(BattleFrame, kind, value, x, y));
    }

    /// <summary>The index of <paramref name="trench"/> in the side's trenches (their commander's order), or −1.</summary>
    public int TrenchIndex(UnitTrench? trench)
    {
        if (trench is null || trenchCommander is null) return -1;
        // By reference, not Array.IndexOf: its comparer is made at the first attack, mid-battle.
        var trenches = trenchCommander.trenches;
        for (int i = 0; i < trenches.Length; i++)
            if (ReferenceEquals(trenches[i], trench)) return i;
        return -1;
    }

    /// <summary>
    /// The battle's end, seen by the host after its deciding frame (with the state hash), or the
    /// battle left: the replay is written once, when recording.
    /// </summary>
    public string? Finish(ulong? stateHash, long? endFrame = null)
    {
        if (finished || !IsRecording) return WrittenTo;
        finished = true;
        var replay = new Replay(header!, [.. recorded], Math.Max(0, endFrame ?? BattleFrame), winner, stateHash);
        WrittenTo = ReplayStore.Write(replay, directory);
        if (WrittenTo is not null)
        {
            Engine.Diagnostics.Log.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Replay kept: {WrittenTo} ({replay.Commands.Count} commands, frame {replay.EndFrame}, winner {winner}{(replay.StateHashText is { } h ? ", stateHash " + h : "")})"));
        }
        return WrittenTo;
    }

    private void NoteDraws()
    {
        long drawn = World.Random.Draws - mark;
        if (drawn > 0 && inHand) Note(ReplayCommandKind.Draws, (int)drawn);
        mark = World.Random.Draws;
    }

    private void Seek(long frame)
    {
        var commands = playback!.Commands;
        while (cursor < commands.Count && commands[cursor].Frame < frame)
        {
            if (commands[cursor].Kind == ReplayCommandKind.Point) lastPoint = new Vector2(commands[cursor].X, commands[cursor].Y);
            cursor++;
        }
    }

    private void Play()
    {
        long frame = BattleFrame;
        Seek(frame);
        var commands = playback!.Commands;
        for (int i = cursor; i < commands.Count && commands[i].Frame == frame; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case ReplayCommandKind.Draws:
                    for (int n = 0; n < c.Value; n++) World.Random.NextUInt();
                    break;
                case ReplayCommandKind.BuyUnit:
                    if ((uint)c.Value < (uint)unitButtons.Length) unitButtons[c.Value]?.BuyUnit();
                    break;
                case ReplayCommandKind.BuyAbility:
                    if ((uint)c.Value < (uint)abilityButtons.Length) abilityButtons[c.Value]?.BuyAbility();
                    break;
                case ReplayCommandKind.Attack:
                    if (Trench(c.Value) is { } attacked)
                    {
                        attacked.Owner.GetComponentInChildren<UIAttackNext>(includeInactive: true)?.Attack();
                        attacked.Owner.GetComponent<TrenchAttackButton>()?.UpdateTimer();
                    }
                    break;
                case ReplayCommandKind.Pillbox:
                    if (Trench(c.Value) is { dotActivateButton: { } offer }) offer.TryActivateDOT();
                    break;
                case ReplayCommandKind.Pause:
                    pause?.Apply(paused: true);
                    break;
                case ReplayCommandKind.Resume:
                    pause?.Apply(paused: false);
                    break;
                case ReplayCommandKind.Speed:
                    speed?.SetSpeed(c.Value);
                    break;
            }
        }
    }

    private UnitTrench? Trench(int index) =>
        trenchCommander is { } commander && (uint)index < (uint)commander.trenches.Length ? commander.trenches[index] : null;

    private bool AnyNow(ReplayCommandKind kind)
    {
        if (playback is null) return false;
        long frame = BattleFrame;
        Seek(frame);
        var commands = playback.Commands;
        for (int i = cursor; i < commands.Count && commands[i].Frame == frame; i++)
            if (commands[i].Kind == kind) return true;
        return false;
    }

    private Vector2 PointNow()
    {
        if (playback is null) return Vector2.Zero;
        long frame = BattleFrame;
        Seek(frame);
        var point = lastPoint;
        var commands = playback.Commands;
        for (int i = cursor; i < commands.Count && commands[i].Frame == frame; i++)
            if (commands[i].Kind == ReplayCommandKind.Point) point = new Vector2(commands[i].X, commands[i].Y);
        return point;
    }

    /// <summary>The bombardment's pointer while a replay plays: where and when the original pressed.</summary>
    private sealed class ReplayPointer(PlayerCommands owner) : IBombardmentPointer
    {
        public bool Held => owner.AnyNow(ReplayCommandKind.Press);

        public bool OnWidget => false;

        public bool OverWidget => false;

        public bool CancelPressed => owner.AnyNow(ReplayCommandKind.Cancel);

        public Vector2 WorldPoint => owner.PointNow();
    }
}
