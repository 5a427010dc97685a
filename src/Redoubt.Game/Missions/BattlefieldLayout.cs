using System.Numerics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>
/// Where everything of one battlefield stands and what each side starts with: the data of a
/// mission, built into a scene by <see cref="BattlefieldBuilder"/>. A plain record, so a mission
/// file's loader can fill it as code does today.
/// </summary>
public sealed record BattlefieldLayout
{
    /// <summary>The N of the scene "Lvl N"; the match state saves it as progress on a win.</summary>
    public int MissionId { get; init; }

    /// <summary>The ground's profile, left to right: straight pieces between the points, level beyond both ends.</summary>
    public required IReadOnlyList<Vector2> Ground { get; init; }

    public required float LeftBaseX { get; init; }

    public required float RightBaseX { get; init; }

    /// <summary>The trenches between the bases; each is held by nobody at the start.</summary>
    public required IReadOnlyList<float> TrenchXs { get; init; }

    /// <summary>Each side's snipers take the post nearest to its base.</summary>
    public IReadOnlyList<float> SniperPostXs { get; init; } = [];

    public required SideLayout Left { get; init; }

    public required SideLayout Right { get; init; }

    /// <summary>How the computer plays the right side.</summary>
    public ComputerLayout Computer { get; init; } = ComputerLayout.Idle;

    /// <summary>The ground's height at <paramref name="x"/>.</summary>
    public float GroundAt(float x) => GroundProfile.HeightAt(Ground, x);

    public SideLayout Of(Teams team) => team.IsLeft() ? Left : Right;
}
