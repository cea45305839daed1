namespace Engine.UI;

/// <summary>
/// A component that rewrites the mesh of the interface graphic on its object each time that mesh is rebuilt. Every
/// effect on the object is asked, in component order, whether or not it is enabled: an effect that should rest while
/// disabled checks <see cref="IsActive"/>. Switching one on or off rebuilds the graphic.
/// </summary>
public abstract class BaseMeshEffect : Component
{
    public MeshGraphic? graphic => GetComponent<MeshGraphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    public bool IsActive() => IsActiveAndEnabled;

    protected override void OnEnable() => graphic?.SetVerticesDirty();

    protected override void OnDisable() => graphic?.SetVerticesDirty();
}
