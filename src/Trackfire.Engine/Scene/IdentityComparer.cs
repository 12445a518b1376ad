using System.Runtime.CompilerServices;

namespace Trackfire.Engine;

/// <summary>
/// Reference equality that hashes engine objects by their creation id: the runtime's identity
/// hash is made the first time an object is asked for it, a slow path every destroyed object
/// would take when the tweens check whether anything was tied to it.
/// </summary>
internal sealed class IdentityComparer : IEqualityComparer<object>, IEqualityComparer<SceneObject>
{
    public static readonly IdentityComparer Instance = new();

    public new bool Equals(object? x, object? y) => ReferenceEquals(x, y);

    public int GetHashCode(object obj) => obj is EngineObject e ? e.id.GetHashCode() : RuntimeHelpers.GetHashCode(obj);

    public bool Equals(SceneObject? x, SceneObject? y) => ReferenceEquals(x, y);

    public int GetHashCode(SceneObject obj) => obj.id.GetHashCode();
}
