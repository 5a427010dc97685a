namespace Redoubt.Engine;

/// <summary>
/// The type's <c>OnCreate</c> only finds companions and makes its buffers, handlers and listeners, so
/// it may run when its scene is built even on an object kept inactive until needed (a bomb, a
/// sleeping gun, a button shown mid-battle): its first wake then makes nothing. Objects attached
/// later are created as usual, at their first activation.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CreateWithSceneAttribute : Attribute;
