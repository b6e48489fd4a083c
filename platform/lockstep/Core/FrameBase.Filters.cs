namespace Kestrin.Lockstep.Core;

public partial class FrameBase
{
    /// <summary>Entities that carry every type of <paramref name="include"/> and none of <paramref name="exclude"/>.</summary>
    public Filter Filter(ComponentSet include, ComponentSet exclude = default) => new(this, include, exclude);

    /// <summary>Entities with <typeparamref name="T1"/> and none of <paramref name="exclude"/>.</summary>
    public Filter<T1> Filter<T1>(ComponentSet exclude = default)
        where T1 : unmanaged => new(this, exclude);

    /// <summary>Entities with <typeparamref name="T1"/> and <typeparamref name="T2"/>, and none of <paramref name="exclude"/>.</summary>
    public Filter<T1, T2> Filter<T1, T2>(ComponentSet exclude = default)
        where T1 : unmanaged
        where T2 : unmanaged => new(this, exclude);

    /// <summary>The storage chunks holding entities with <typeparamref name="T1"/> and <typeparamref name="T2"/>, for loops that only change values.</summary>
    public FilterChunks<T1, T2> FilterChunks<T1, T2>()
        where T1 : unmanaged
        where T2 : unmanaged => new(this);

    /// <summary>Entities with all three types and none of <paramref name="exclude"/>.</summary>
    public Filter<T1, T2, T3> Filter<T1, T2, T3>(ComponentSet exclude = default)
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged => new(this, exclude);

    /// <summary>Entities with all four types and none of <paramref name="exclude"/>.</summary>
    public Filter<T1, T2, T3, T4> Filter<T1, T2, T3, T4>(ComponentSet exclude = default)
        where T1 : unmanaged
        where T2 : unmanaged
        where T3 : unmanaged
        where T4 : unmanaged => new(this, exclude);
}
