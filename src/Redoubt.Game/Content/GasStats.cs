using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>The gas cloud: how fast it drifts and the size of the area that gasses whoever it covers.</summary>
public sealed record GasStats(float Speed, Vector2 Size);
