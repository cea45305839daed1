using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>Blanks the floor reflection under its object with a mask of its place and size.</summary>
public class NoReflection : Component
{
    /// <summary>The mask in use.</summary>
    public SpriteRenderer? sr;
    /// <summary>The mask's transform.</summary>
    public Transform? tf;

    protected override void Start()
    {
        var reflection = ReflectionController.Instance;
        if (reflection == null) return;
        sr = reflection.GetMask();
        tf = sr.Transform;
        sr.GameObject.SetActive(true);
        tf.Position = Transform.Position;
        tf.LocalScale = Transform.LocalScale;
    }

    protected override void OnDestroy()
    {
        if (sr == null) return;
        ReflectionController.Instance?.RecycleMask(sr);
        sr = null;
        tf = null;
    }
}
