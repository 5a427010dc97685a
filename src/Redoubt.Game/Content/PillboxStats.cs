using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Redoubt.Game.Core;
using Redoubt.Game.Weapons;

namespace Redoubt.Game.Content;

/// <summary>A trench's pillbox: its price, range, clip and the bullet it fires (one of the units table's).</summary>
public sealed record PillboxStats(int Price, float SearchDistance, int ClipSize, float DelayBetweenShots, float ShootDelay, RifleBullet Bullet);
