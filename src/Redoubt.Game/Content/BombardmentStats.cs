using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>
/// The bombardment: its cool-down, how far from the officer it may be aimed, and the bomb group:
/// <see cref="Bombs"/> bombs landing <see cref="Spacing"/> apart across the aimed point, each
/// falling from <see cref="DropHeight"/> above its landing point and <see cref="Drift"/> to the
/// side of it, at <see cref="Speed"/>, dealing <see cref="Damage"/> within <see cref="Radius"/>.
/// <see cref="SearchDistance"/> is how near an officer must be to an enemy pillbox to call one on it.
/// </summary>
public sealed record BombardmentStats(
    float Delay, float OfficerRange, int Bombs, float Spacing, float DropHeight, float Drift,
    float Speed, int Damage, float Radius, float SearchDistance);
