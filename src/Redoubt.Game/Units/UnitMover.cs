using System.Numerics;
using Redoubt.Engine;
using Redoubt.Engine.Physics;
using Redoubt.Game.Battlefield;
using Redoubt.Game.Core;

namespace Redoubt.Game.Units;

/// <summary>
/// Walks the unit along the battle line without the physics' dynamics: each physics step it adds
/// gravity, casts the body's colliders along the wanted motion, clips the motion against what they
/// would hit, slides along the last ground it stood on, and sets the body's position. The horizontal
/// motion follows the last ground normal, so a unit that never touched ground only falls.
/// On a field whose ground is a height field (<see cref="ground"/>) the same two moves are worked
/// out from the profile itself (the highest ground under the hitbox's bottom and the normal of its
/// piece) instead of two casts: a move along the ground that would end inside its shell is lifted
/// onto it, where a cast would stop it short and let the next steps climb.
/// </summary>
public sealed class UnitMover : UnitBehaviour
{
    public const float minGroundNormalY = 0.65f;
    public const float gravityModifier = 1f;
    public const float minMoveDistance = 0.001f;
    public const float shellRadius = 0.01f;
    public const int HitBufferSize = 16;

    /// <summary>While set, stepping is suspended even if <see cref="moveOn"/> is set.</summary>
    public bool blockOnStatic;

    /// <summary>Layers the body's cast collides with; configured per template.</summary>
    public int layerMask;

    public bool moveOn;

    /// <summary>Walking speed in world units per second; configured per template, changed by slowing.</summary>
    public float speed;

    public float standardSpeed;

    /// <summary>Normal of the last ground touched; (0, 0) until the first landing. Kept across lives.</summary>
    public Vector2 groundNormal;

    /// <summary>Walking direction: (1, 0) for the left side, (-1, 0) for every other.</summary>
    public Vector2 targetVelocity;

    /// <summary>Its x is replaced every step; its y gathers gravity. Kept across lives.</summary>
    public Vector2 velocity;

    /// <summary>The field's profile, set on the templates by the battlefield; null: every step casts.</summary>
    public GroundSurface? ground;

    private readonly CastHit2D[] hitBuffer = new CastHit2D[HitBufferSize];
    private readonly List<CastHit2D> hitBufferList = new(HitBufferSize);
    private ContactFilter2D contactFilter;
    private bool isMoving;
    private bool standardSpeedTaken;
    private Body2D? body;
    private UnitStates? states;
    private UnitTeam? team;
    // The hitbox, when it is the body's only solid collider, and its bottom relative to the body.
    private BoxCollider2D? footprint;
    private bool footprintMeasured;
    private float footLeft;
    private float footRight;
    private float footBottom;
    private int groundPiece;

    protected override void OnAwake()
    {
        body = Require(Owner.GetComponent<Body2D>());
        states = Require(Owner.GetComponent<UnitStates>());
        team = Require(Owner.GetComponent<UnitTeam>());
        contactFilter.LayerMask = layerMask;
        contactFilter.UseTriggers = false;
        contactFilter.SetLayerMask(layerMask);
        // A pool grows by copying a live unit: a copy of a walker must not believe it walks already,
        // or it never sets off from its spawn point.
        moveOn = false;
        isMoving = false;
        footprint = SoleSolidBox();
    }

    // Walking on the profile stands in for casting the body's solid colliders: only a lone level box
    // that stays put on its body can be worked out so.
    private BoxCollider2D? SoleSolidBox()
    {
        BoxCollider2D? found = null;
        foreach (var collider in Owner.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            if (collider.IsTrigger) continue;
            if (found is not null || collider is not BoxCollider2D box || box.Owner.GetComponent<Body2D>() is not null && box.Owner != Owner) return null;
            found = box;
        }
        return found;
    }

    protected override void OnStart()
    {
        // The speed as configured, before any slowing; a pool's grown copy keeps the one it was copied with.
        if (standardSpeedTaken) return;
        standardSpeed = speed;
        standardSpeedTaken = true;
    }

    protected override void OnUnitRespawn()
    {
        targetVelocity = team?.team == Teams.Left ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
        // A life that ended in the wire, or a copy of a unit in it, must not start the next one slowed.
        if (standardSpeedTaken) speed = standardSpeed;
    }

    public override void OnFixedUpdateBehaviour()
    {
        if (!moveOn || blockOnStatic) return;
        Step(targetVelocity * speed);
    }

    public void MoveOn()
    {
        if (isMoving) return;
        isMoving = true;
        moveOn = true;
        states?.BeginMovement();
    }

    public void Stop()
    {
        // A trench checker stops its unit every frame it has a target: once stopped, saying so
        // again would only wake the animators, dust and steps for nothing.
        if (!isMoving && !moveOn && states is { IsMoving: false }) return;
        isMoving = false;
        moveOn = false;
        states?.StopMovement();
    }

    public void BlockOnStatic()
    {
        blockOnStatic = true;
        states?.StopMovement();
    }

    public void UnBlockOnStatic()
    {
        blockOnStatic = false;
        states?.BeginMovement();
    }

    public void OnUnitFreeze(float _slowPercent) => speed = Math.Clamp(_slowPercent, 0f, 1f) * speed;

    public void OnUnitUnfreeze() => speed = standardSpeed;

    private void Step(Vector2 wanted)
    {
        if (ground is { IsHeightField: true } && footprint is not null && body is not null)
        {
            StepOnProfile(wanted, ground, footprint, body);
            return;
        }
        float dt = GameClock.FixedDeltaTime;
        velocity.Y += World.Physics.Gravity.Y * dt * gravityModifier;
        velocity.X = wanted.X;
        var displacement = velocity * dt;
        var alongGround = new Vector2(groundNormal.Y, -groundNormal.X);
        Move(alongGround * displacement.X, vertical: false);
        Move(new Vector2(0f, 1f) * displacement.Y, vertical: true);
    }

    private void StepOnProfile(Vector2 wanted, GroundSurface surface, BoxCollider2D box, Body2D self)
    {
        float dt = GameClock.FixedDeltaTime;
        velocity.Y += World.Physics.Gravity.Y * dt * gravityModifier;
        velocity.X = wanted.X;
        var displacement = velocity * dt;
        var position = self.Position;
        // A switched-off hitbox is no caster: the cast would have met nothing.
        bool solid = box.IsActiveAndEnabled;
        if (solid && !footprintMeasured) MeasureFootprint(box, position);

        var along = new Vector2(groundNormal.Y, -groundNormal.X) * displacement.X;
        position += along;
        if (solid && along.Length() > minMoveDistance
            && surface.Support(position.X + footLeft, position.X + footRight, ref groundPiece, out float height, out _)
            && position.Y + footBottom < height + shellRadius)
            position.Y = height + shellRadius - footBottom;

        float fall = -displacement.Y;
        if (solid && fall > minMoveDistance
            && surface.Support(position.X + footLeft, position.X + footRight, ref groundPiece, out height, out var normal)
            && position.Y + footBottom - height <= fall + shellRadius)
        {
            if (normal.Y > minGroundNormalY)
            {
                groundNormal = normal;
                normal.X = 0f;
            }
            float projection = Vector2.Dot(velocity, normal);
            if (projection < 0f) velocity -= projection * normal;
            float gap = MathF.Max(0f, position.Y + footBottom - height);
            position.Y -= MathF.Min(fall, gap - shellRadius);
        }
        else
        {
            position.Y += displacement.Y;
        }
        self.Position = position;
    }

    private void MeasureFootprint(BoxCollider2D box, Vector2 position)
    {
        var scale = box.Transform.LossyScale;
        var half = new Vector2(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y)) * 0.5f;
        var centre = box.Transform.Position + (box.Offset * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y))) - position;
        footLeft = centre.X - half.X;
        footRight = centre.X + half.X;
        footBottom = centre.Y - half.Y;
        footprintMeasured = true;
    }

    private void Move(Vector2 move, bool vertical)
    {
        if (body is null) return;
        float distance = move.Length();
        if (distance > minMoveDistance)
        {
            int count = body.Cast(move, contactFilter, hitBuffer, distance + shellRadius);
            hitBufferList.Clear();
            for (int i = 0; i < count; i++) hitBufferList.Add(hitBuffer[i]);
            for (int i = 0; i < hitBufferList.Count; i++)
            {
                var hit = hitBufferList[i];
                var normal = hit.Normal;
                if (normal.Y > minGroundNormalY && vertical)
                {
                    groundNormal = normal;
                    normal.X = 0f;
                }
                float projection = Vector2.Dot(velocity, normal);
                if (projection < 0f) velocity -= projection * normal;
                float modified = hit.Distance - shellRadius;
                if (modified < distance) distance = modified;
            }
        }
        // A displacement too small to cast is still applied; a zero one has no direction.
        if (move != Vector2.Zero) body.Position += Vector2.Normalize(move) * distance;
    }
}
