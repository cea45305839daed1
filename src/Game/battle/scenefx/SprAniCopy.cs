using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// Mirrors an animated model on a shiny floor: placed on the parent of the model's animator, it copies the animated
/// object once under the reflection controller and makes the copy play the source's state at the same time, lying on
/// the floor under it at half height.
/// </summary>
public class SprAniCopy : Component
{
    public const string PlacedOnAnimatorError = "请挂在ANIMATOR的上一个结点";

    /// <summary>How the animated copy sits in its mirror frame: the game's upright tilt undone, so its pictures lie in the frame's plane.</summary>
    static readonly Quaternion UntiltedInFrame = Quaternion.Inverse(MathX.Euler(ModelBase.defaultEular));

    public Animator? desAni;
    public Animator? myAni;
    public float descreation;
    public Transform? desTf;
    public Transform? myTf;

    // Without its copy (no shiny floor) the update has nothing to do.
    protected override void OnEnable()
    {
        PickUpModel();
        UpdatesPaused = myAni == null;
    }

    /// <summary>
    /// The enabling step: finds the animated model below (until one is found) and makes its copy once. Run again by a
    /// unit that has just put its model in.
    /// </summary>
    public void PickUpModel()
    {
        var reflection = ReflectionController.Instance;
        if (reflection == null) return;
        if (GetComponent<Animator>() != null)
        {
            Log.Error(PlacedOnAnimatorError);
            return;
        }
        if (desAni == null)
        {
            desAni = FindChildAnimator();
            if (desAni == null) return;
            desTf = desAni.Transform;
            desAni.GameObject.GetOrAddComponent<SortingGroup>().SortingOrder = 1;
        }
        if (myAni == null) MakeCopy(reflection);
    }

    protected override void Update()
    {
        if (myAni != null) Step();
    }

    protected override void OnDisable() => myTf?.GameObject.SetActive(false);

    Animator? FindChildAnimator()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<Animator>(includeInactive: true) is { } found) return found;
        return null;
    }

    // The copy stands in a frame of its own (myTf) under the controller: the frame lies on the floor and halves the
    // height, the copy inside it plays the source's clips.
    void MakeCopy(ReflectionController reflection)
    {
        var frame = new GameObject(desAni!.Name + "Mirror", reflection.Transform);
        var copy = MirrorCopy.Make(desAni.GameObject, frame.Transform);
        foreach (var sprite in copy.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.Material = reflection.sprMat;
        if (copy.GetComponent<SortingGroup>() is { } group)
        {
            group.SortingLayer = ReflectionController.ReflectionLayer;
            group.SortingOrder = ReflectionController.ReflectionOrder;
        }
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = UntiltedInFrame;
        myAni = copy.GetComponent<Animator>()!;
        // The copy only shows; clip events stay with the source.
        myAni.FireEvents = false;
        UpdatesPaused = false;
        myTf = frame.Transform;
        myTf.LocalPosition = desTf!.LocalPosition;
        myTf.Rotation = ReflectionController.MirrorRotation;
        Step();
    }

    void Step()
    {
        if (!desAni!.GameObject.ActiveInHierarchy)
        {
            myTf!.GameObject.SetActive(false);
            return;
        }
        myTf!.GameObject.SetActive(true);
        if (desAni.CurrentStateName is { } state && myAni!.Controller != null) myAni.Play(state, desAni.NormalizedTime);
        var p = desTf!.Position;
        myTf.Position = new Vector3(p.X, 0, p.Z);
        var s = desTf.LossyScale;
        myTf.LocalScale = new Vector3(s.X, s.Y * 0.5f, s.Z);
    }
}
