using Redoubt.Game.Content;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>
/// A battle the player sets up himself from an open mission: the level, both sides' starting money and
/// the game speed. It is played in the scene <see cref="SceneName"/> and changes nothing of the
/// campaign: no mission opens, no medal is won, no skip is offered.
/// </summary>
public sealed record CustomBattle(int Mission, DifficultyLevel Difficulty, int LeftMoney, int RightMoney, int Speed = 1)
{
    public const string SceneName = "Custom battle";

    /// <summary>The game speeds offered, as multiples of the normal one: the battle's own.</summary>
    public static IReadOnlyList<int> Speeds => UI.Battle.GameSpeedButton.Speeds;

    /// <summary>Steps of the money buttons.</summary>
    public const int MoneyStep = 50;

    /// <summary>Money that leaves a side the mission's own.</summary>
    public const int MissionMoney = -1;

    /// <summary>The mission's layout with this battle's starting money, held to what a purse can hold.</summary>
    public BattlefieldLayout Apply(BattlefieldLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return layout with
        {
            Left = layout.Left with { StartMoney = Money(LeftMoney, layout.Left.StartMoney) },
            Right = layout.Right with { StartMoney = Money(RightMoney, layout.Right.StartMoney) },
        };
    }

    private static int Money(int chosen, int mission) => chosen == MissionMoney ? mission : Math.Clamp(chosen, 0, TeamMoney.MaxMoney);

    /// <summary>The speed as offered: the nearest of <see cref="Speeds"/> at or below it.</summary>
    public int OfferedSpeed => UI.Battle.GameSpeedButton.Offered(Speed);
}

/// <summary>
/// The custom battle set up last, shared by the menu's panel (which sets it) and the scene
/// <see cref="CustomBattle.SceneName"/> (which plays it, again on a restart). One per registration of
/// the game's scenes, so nothing of it outlives its world.
/// </summary>
public sealed class CustomBattleChoice
{
    public CustomBattle? Chosen { get; set; }
}
