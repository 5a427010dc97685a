using System.Numerics;
using Redoubt.Engine.Rendering;

namespace Redoubt.Game.Art;

/// <summary>One piece of a mission's ground picture and the world position of its bottom-left corner.</summary>
public readonly record struct GroundChunk(SpriteAsset Sprite, Vector2 Position);
