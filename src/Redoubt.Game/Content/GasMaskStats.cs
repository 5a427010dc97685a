using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>The masks have no numbers of their own; their price is the mission's.</summary>
public sealed record GasMaskStats;
