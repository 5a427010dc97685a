using System.Numerics;
using Redoubt.Engine.Rendering;
using Redoubt.Game.Core;

namespace Redoubt.Game.Art;

/// <summary>
/// The weapons, each with the near arm that holds it, pointing +x. The pivot is the shoulder, on
/// the gun's middle line (the bottom edge of the grid's <c>gunRow</c>), so the picture turns about
/// the point the unit's weapon object sits at; the barrel ends about the unit's muzzle distance ahead.
/// </summary>
internal static class WeaponArt
{
    // Rifles: stock behind the shoulder, the near hand on the wrist, the far hand under the fore-end.
    private static readonly string[] Rifle =
    [
        "ddDDMmDDDDDMMmmm",
        "DDDSSMDDsDDM....",
        "..UUS...........",
        ".uUU............",
        ".uU.............",
    ];

    private static readonly string[] SovietSmg =
    [
        "ddDDDMMMmMmMmMM",
        "DDDSSMMMM......",
        "..UUSmMMm......",
        ".uUU..MM.......",
        ".uU............",
    ];

    private static readonly string[] GermanSmg =
    [
        "MM.MMMMMMMMMMMM",
        "M.MSSM.MM......",
        "..UUS..MM......",
        ".uUU...MM......",
        ".uU....MM......",
        ".......mm......",
    ];

    private static readonly string[] Pistol =
    [
        "uUUUSMM",
        "uUUUSSM",
    ];

    private static readonly string[] MedicPistol =
    [
        "uXrXSMM",
        "uXXXSSM",
    ];

    private static readonly string[] SovietMachineGun =
    [
        ".....mMMMm.......",
        ".....MMMMM.......",
        "DDDDMMMMMmMmMmMMm",
        "DDDSSMDD..s.M....",
        "..UUS......M.M...",
        ".uUU......M...M..",
        ".uU......M.....M.",
    ];

    private static readonly string[] GermanMachineGun =
    [
        "MMMMMMMMMmMmMmMMm",
        "MMMSSMMMA.s.M....",
        "..UUS...A..M.M...",
        ".uUU....A.M...M..",
        ".uU.....AM.....M.",
    ];

    private static readonly string[] SovietMachineGunCarried =
    [
        ".....mMMMm.......",
        ".....MMMMM.......",
        "DDDDMMMMMmMmMmMMm",
        "DDDSSMDDMMsMMM...",
        "..UUS............",
        ".uUU.............",
        ".uU..............",
    ];

    private static readonly string[] GermanMachineGunCarried =
    [
        "MMMMMMMMMmMmMmMMm",
        "MMMSSMMMAMsMMM...",
        "..UUS...A........",
        ".uUU....A........",
        ".uU..............",
    ];

    // The flame gun's wand, pale so it shows against the tunic; the igniter glows at its tip.
    private static readonly string[] Nozzle =
    [
        "..mmmmMF",
        "uSSMMMM.",
        "uU.M....",
    ];

    private static readonly string[] SniperRifle =
    [
        ".....mMMMMm........",
        "ddDDDDMmDDDDDDMMMMM",
        "DDDDSSMDDDsDD......",
        "..uUS..............",
        ".uUU...............",
        ".uU................",
    ];

    private static readonly string[] SovietRifle = [.. Rifle];

    private static readonly string[] GermanRifle = [.. Rifle.Select(r => r[..13])];

    public static IEnumerable<SpriteAsset> All()
    {
        foreach (var side in new[] { Teams.Left, Teams.Right })
        {
            var ink = UnitLook.InkOf(side).With(('F', Palette.Fire));
            foreach (var type in Enum.GetValues<UnitsDefenitions>())
            {
                var (grid, column, row) = Held(side, type);
                yield return Make(SpriteNames.Weapon(side, type), grid, StripesFor(type, ink), column, row);
            }
            var carried = side == Teams.Left ? SovietMachineGunCarried : GermanMachineGunCarried;
            yield return Make(SpriteNames.WeaponCarried(side), carried, ink, 3, side == Teams.Left ? 2 : 0);
        }
    }

    /// <summary>The grid, the pivot's column and the row whose bottom edge is the gun's middle line.</summary>
    private static (string[] Grid, int Column, int Row) Held(Teams side, UnitsDefenitions type)
    {
        bool soviet = side == Teams.Left;
        return type switch
        {
            UnitsDefenitions.Soldier => (soviet ? SovietRifle : GermanRifle, 3, 0),
            UnitsDefenitions.Sergeant => (soviet ? SovietSmg : GermanSmg, 3, 0),
            UnitsDefenitions.Officer => (Pistol, 1, 0),
            UnitsDefenitions.Medic => (MedicPistol, 1, 0),
            UnitsDefenitions.Heavy => (soviet ? SovietMachineGun : GermanMachineGun, 3, soviet ? 2 : 0),
            UnitsDefenitions.Pyro => (Nozzle, 1, 0),
            _ => (SniperRifle, 3, 1),
        };
    }

    // The sergeant's sleeve carries his stripes.
    private static Ink StripesFor(UnitsDefenitions type, Ink ink) =>
        type == UnitsDefenitions.Sergeant ? ink.With(('u', ink['Y'])) : ink;

    private static SpriteAsset Make(string name, string[] grid, Ink ink, int column, int row)
    {
        int width = grid.Max(r => r.Length), height = grid.Length;
        var canvas = new Canvas(width, height);
        canvas.Stamp([.. grid.Select(r => r.PadRight(width, '.'))], ink, 0, 0);
        var pivot = new Vector2(column / (float)width, (height - 1 - row) / (float)height);
        return canvas.ToAsset(name, pivot);
    }
}
