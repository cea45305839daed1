/*
 * Turns the hero by flipping the sign of the model's x scale instead of rotating it. Awake finds
 * the model and stores its scale as the unflipped reference, and ChangeModelDir derives each
 * facing from that reference, so repeated turns never accumulate.
 */
using System.Numerics;
using Engine;

namespace Game.Battle.Hero;

/// <summary>Mirrors the hero's model to face left or right along its movement.</summary>
public class RoleDirModule : Component
{
    public OriDir oriDir { get; set; } = OriDir.Right;
    public Transform? model { get; private set; }
    public bool faceLeft { get; private set; }
    public Role? role { get; private set; }
    public Vector3 oriScale { get; private set; } = Vector3.One;

    protected override void Awake()
    {
        model = Transform.Find("Model");
        role = GetComponent<Role>();
        if (model != null) oriScale = model.LocalScale;
    }

    protected override void Start() => faceLeft = oriDir == OriDir.Left;

    /// <summary>Faces the model along a 2D direction; straight up or down faces left.</summary>
    public void ChangeModelDir(Vector2 dir)
    {
        // A zero direction keeps the last facing.
        if (dir.LengthSquared() <= 0 || model == null) return;
        float x;
        if (oriDir == OriDir.Right)
        {
            // With a right-drawn model of x scale 2, direction (-0.6, 0.8) gives x = -2 and
            // faceLeft true; a left-drawn one keeps 2 for the same direction.
            x = dir.X > 0 ? oriScale.X : -oriScale.X;
            faceLeft = x != oriScale.X;
        }
        else
        {
            x = dir.X > 0 ? -oriScale.X : oriScale.X;
            faceLeft = x == oriScale.X;
        }
        var s = model.LocalScale;
        model.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    public void SetModelSize()
    {
        if (model != null) oriScale = model.LocalScale;
    }

    public void ResetModelPosition()
    {
        if (model != null) model.LocalPosition = Vector3.Zero;
    }

    public void ModelCloserToCamera(float dis)
    {
        // Shifts add up over calls until ResetModelPosition zeroes the local position.
        if (model != null) model.Position -= model.Forward * dis;
    }
}
