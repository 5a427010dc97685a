using System.Numerics;
using Redoubt.Game.Core;

namespace Redoubt.Game.Missions;

/// <summary>
/// Where everything of one battlefield stands and what each side starts with: the data of a
/// mission, read from its file by <see cref="MissionFile"/> (or written in code by tests) and built
/// into a scene by <see cref="BattlefieldBuilder"/>.
/// </summary>
public sealed record BattlefieldLayout
{
    /// <summary>The N of the scene "Lvl N"; the match state saves it as progress on a win.</summary>
    public int MissionId { get; init; }

    /// <summary>The field's left end: nothing of the mission lies beyond it.</summary>
    public float FieldLeft { get; init; } = float.NegativeInfinity;

    public float FieldRight { get; init; } = float.PositiveInfinity;

    /// <summary>The ground's profile, left to right: straight pieces between the points, level beyond both ends.</summary>
    public required IReadOnlyList<Vector2> Ground { get; init; }

    public required float LeftBaseX { get; init; }

    public required float RightBaseX { get; init; }

    /// <summary>The trenches between the bases, left to right; each is held by nobody at the start.</summary>
    public IReadOnlyList<TrenchLayout> Trenches { get; init; } = [];

    /// <summary>Trenches at these x, each with the standard zone and standing points.</summary>
    public IReadOnlyList<float> TrenchXs
    {
        get => [.. Trenches.Select(t => t.X)];
        init => Trenches = [.. value.Select(x => new TrenchLayout(x))];
    }

    /// <summary>Each side's snipers take the post nearest to its base.</summary>
    public IReadOnlyList<float> SniperPostXs { get; init; } = [];

    /// <summary>Stretches of barbed wire, which slow every unit that walks through them.</summary>
    public IReadOnlyList<FieldZoneLayout> BarbedWire { get; init; } = [];

    /// <summary>Stretches where a unit that dies is thrown back.</summary>
    public IReadOnlyList<FieldZoneLayout> KnockbackZones { get; init; } = [];

    /// <summary>The computer's units that stand on the field from the start.</summary>
    public IReadOnlyList<GarrisonLayout> Garrisons { get; init; } = [];

    /// <summary>Mines the player's units set off.</summary>
    public IReadOnlyList<MineLayout> Mines { get; init; } = [];

    /// <summary>Streams across the field, which units wade through slower.</summary>
    public IReadOnlyList<WaterLayout> Water { get; init; } = [];

    /// <summary>Pictures standing on the field behind the fighting: ruins, trees.</summary>
    public IReadOnlyList<PropLayout> Props { get; init; } = [];

    /// <summary>The leftmost x the camera's centre may reach; none: the left base.</summary>
    public float? CameraLeftX { get; init; }

    /// <summary>The rightmost x the camera's centre may reach; none: the right base.</summary>
    public float? CameraRightX { get; init; }

    /// <summary>The scenery behind the field, back to front.</summary>
    public IReadOnlyList<SceneryLayer> Scenery { get; init; } = [];

    public required SideLayout Left { get; init; }

    public required SideLayout Right { get; init; }

    /// <summary>How the computer plays the right side.</summary>
    public ComputerLayout Computer { get; init; } = ComputerLayout.Idle;

    /// <summary>What the mission pages and the loading card say of the mission; none in a layout written in code.</summary>
    public MissionBriefing? Briefing { get; init; }

    /// <summary>The season the field is drawn in; a look only, so the battle plays the same in every one.</summary>
    public Season Season { get; init; } = Season.Autumn;

    /// <summary>The ground's height at <paramref name="x"/>.</summary>
    public float GroundAt(float x) => GroundProfile.HeightAt(Ground, x);

    public SideLayout Of(Teams team) => team.IsLeft() ? Left : Right;
}
