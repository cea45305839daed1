using Engine;
using Engine.UI;
using Engine.Rendering;
using Game.Foundation.Framework.UI;

namespace Game.DevTools;

/// <summary>Each time its image is shown, it comes out of the dissolve (the threshold falls from 1 to 0) on real time.</summary>
public sealed class DissolveIn : Component
{
    public const float Seconds = 0.6f;
    static readonly Color Rim = Color.Hex("#FF9F1C");

    Material? _material;
    float _left;

    protected override void Start()
    {
        var image = GetComponent<MeshGraphic>()!;
        _material = new Material(UIShaders.Dissolve);
        _material.SetColor("_EdgeColor", Rim);
        _material.SetFloat("_Dissolve", _left / Seconds);
        image.Material = _material;
    }

    protected override void OnEnable() => _left = Seconds;

    protected override void Update()
    {
        if (_left <= 0 || _material == null) return;
        _left = MathF.Max(0, _left - Time.UnscaledDeltaTime);
        _material.SetFloat("_Dissolve", _left / Seconds);
    }
}
