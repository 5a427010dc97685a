namespace Redoubt.Game.Art;

/// <summary>
/// One frame's stance: each leg's thigh angle and knee bend in degrees from straight down
/// (positive forward), the far arm's swing (null: hidden behind the body, holding the weapon),
/// and how far the head is moved.
/// </summary>
internal readonly record struct UnitPose(float NearThigh, float NearKnee, float FarThigh, float FarKnee, float? FarArm = null, int HeadDx = 0, int HeadDy = 0, bool NearArm = false);
