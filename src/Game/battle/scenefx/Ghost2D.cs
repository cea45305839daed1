using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Battle.SceneFx;

/// <summary>
/// The afterimage trail of an animated unit: while ghosting, every <see cref="createGhostTime"/> seconds a frozen
/// copy of the animated model's pose is left behind and fades out over <see cref="ghostFadeTime"/>. Faded copies
/// are kept and reused. The component sits on the parent of the animated model.
/// </summary>
public class Ghost2D : Component
{
    public const string MisplacedError = "an afterimage trail must sit on the parent of the animated model, not on the animator's own object";

    public float createGhostTime = 0.1f;
    public float ghostFadeTime = 1;
    public float baseAlpha = 1;
    public bool isGhosting;
    public float curTime;
    public Animator? ani;
    public readonly List<GameObject> ghostList = new();
    public readonly List<GameObject> ghostPool = new();

    protected override void Start()
    {
        if (GetComponent<Animator>() != null)
        {
            Log.Error($"'{Name}': {MisplacedError}");
            return;
        }
        ani = GetComponentInChildren<Animator>();
        isGhosting = false;
    }

    /// <summary>
    /// As many afterimages as the trail shows at once made now (at load) and put aside, so a trail in a fight
    /// copies no model. Each is woken once here, so its first showing sets nothing up either.
    /// </summary>
    public void ReserveGhosts()
    {
        var source = ani ?? GetComponentInChildren<Animator>();
        if (source == null || GetComponent<Animator>() != null) return;
        int atOnce = (int)MathF.Ceiling(ghostFadeTime / MathF.Max(createGhostTime, 0.01f)) + 1;
        while (ghostPool.Count + ghostList.Count < atOnce)
        {
            var ghost = MakeCopy(source);
            ghost.SetActive(true);
            ghost.SetActive(false);
            ghostPool.Add(ghost);
        }
        ghostList.EnsureCapacity(atOnce);
    }

    public void StartGhosting()
    {
        curTime = 0;
        isGhosting = true;
    }

    public void StopGhosting() => isGhosting = false;

    protected override void Update()
    {
        if (ani == null || !isGhosting) return;
        if (curTime <= 0)
        {
            CreateGhost(ani);
            // The overshoot is carried, so the images keep their spacing whatever the frame time.
            curTime = MathF.Max(curTime + createGhostTime, 0);
        }
        curTime -= Time.DeltaTime;
    }

    void CreateGhost(Animator source)
    {
        GameObject ghost;
        if (ghostPool.Count > 0)
        {
            ghost = ghostPool[0];
            ghostPool.RemoveAt(0);
        }
        else ghost = MakeCopy(source);
        ghost.SetActive(true);
        ghostList.Add(ghost);
        var t = ghost.Transform;
        t.Position = Transform.Position;
        t.Rotation = MathX.Euler(ModelBase.defaultEular);
        t.LocalScale = source.Transform.LossyScale;

        var image = ghost.GetComponent<GhostImage>()!;
        var pose = image.Animator;
        if (pose != null && source.CurrentStateName is { } state)
        {
            float at = source.NormalizedTime;
            // A looping clip is copied at its place in the cycle, a finished one at its end.
            if (at > 1) at = source.CurrentClip is { Loop: true } ? at % 1f : 1f;
            pose.Play(state, at);
            pose.Speed = 0;
        }
        image.Fade(baseAlpha, ghostFadeTime);
    }

    GameObject MakeCopy(Animator source)
    {
        var copy = GameObject.Instantiate(source.GameObject);
        copy.Name = source.Name + "Ghost";
        copy.AddComponent<SortingGroup>();
        copy.AddComponent<AngleAdjuster>();
        var image = copy.AddComponent<GhostImage>();
        image.Owner = this;
        if (image.Animator != null) image.Animator.FireEvents = false;
        return copy;
    }

    internal void Faded(GameObject ghost)
    {
        ghostList.Remove(ghost);
        ghost.SetActive(false);
        ghostPool.Add(ghost);
    }

    /// <summary>One afterimage: its sprites and the fade that hands it back to its trail.</summary>
    internal sealed class GhostImage : Component
    {
        static readonly Func<object, float> AlphaGetter;
        static readonly Action<object, float> AlphaSetter;

        // A type with a static constructor of its own is set up before its first instance (made at load), not at
        // the first use of its accessors (the first fade, in a fight).
        static GhostImage()
        {
            AlphaGetter = static g => ((GhostImage)g)._alpha;
            AlphaSetter = static (g, a) => ((GhostImage)g).SetAlpha(a);
        }

        readonly List<SpriteRenderer> _sprites = new();
        Action? _faded;
        float _alpha;

        public Ghost2D? Owner { get; set; }
        public Animator? Animator { get; private set; }

        protected override void Awake()
        {
            Animator = GetComponent<Animator>();
            GameObject.GetComponentsInChildren(_sprites, includeInactive: true);
            _faded = () => Owner?.Faded(GameObject);
        }

        public void Fade(float from, float seconds)
        {
            SetAlpha(from);
            Tween.To(this, AlphaGetter, AlphaSetter, 0f, seconds).SetEase(Ease.Linear).OnComplete(_faded!);
        }

        void SetAlpha(float alpha)
        {
            _alpha = alpha;
            for (int i = 0; i < _sprites.Count; i++)
            {
                var sprite = _sprites[i];
                sprite.Color = sprite.Color.WithAlpha(alpha);
            }
        }
    }
}
