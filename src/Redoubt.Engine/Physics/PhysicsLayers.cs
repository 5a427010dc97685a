namespace Redoubt.Engine.Physics;

/// <summary>
/// The named physics layers. A scene object's <see cref="SceneObject.Layer"/> is one of these
/// numbers; a layer mask has bit n set for layer n.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int LeftTeam = 2;
    public const int RightTeam = 3;
    public const int LeftTeamAura = 4;
    public const int RightTeamAura = 5;
    public const int LeftDOT = 6;
    public const int RightDOT = 7;
    public const int Trench = 8;
    public const int Barrier = 9;
    public const int KnockbackZone = 10;

    /// <summary>Units' own triggers, which the game lets meet only what they need to.</summary>
    public const int UnitTrigger = 11;

    /// <summary>Mines' triggers.</summary>
    public const int Mine = 12;

    public const int Count = 32;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static readonly string[] names =
    [
        "Default", "Ground", "LeftTeam", "RightTeam", "LeftTeamAura", "RightTeamAura",
        "LeftDOT", "RightDOT", "Trench", "Barrier", "KnockbackZone", "UnitTrigger", "Mine",
    ];

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < names.Length ? names[layer] : "";

    /// <summary>The layer of that name, or −1 when there is none.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    /// <summary>The mask of the named layers; an unknown name throws, as it is a typo in code or data.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"There is no physics layer named \"{name}\".", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => 1 << layer;

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
