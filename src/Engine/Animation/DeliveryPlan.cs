namespace Engine.Animation;

/// <summary>
/// Which components of an animator's object have a handler of one clip event (a bit per place in the object's list,
/// for the first 64), as the list stood at <see cref="Version"/>: while it stands so, a delivery visits only those.
/// </summary>
internal struct DeliveryPlan
{
    public ulong Components;
    /// <summary>The object's components' version the plan was made at; 0 before the first.</summary>
    public int Version;
}
