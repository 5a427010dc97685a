namespace Redoubt.Engine;

/// <summary>Fields of this kind are given a fresh, empty instance when their component is copied.</summary>
internal interface IEmptyCopy
{
    object EmptyCopy();
}
