using Engine;
using Engine.Particles;

namespace Game.Battle.SceneFx;

/// <summary>Rain and other chapter weather: its particle systems play in a normal battle of a rainy chapter and stay stopped and empty otherwise.</summary>
public class EnableOnChapter : Component
{
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();

    protected override void Awake() => particles = GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();

    protected override void Start()
    {
        bool rain = ChapterSwitches.InBattle && ChapterSwitches.Current.Rain;
        foreach (var system in particles)
        {
            if (rain) system.Play(withChildren: false);
            else system.StopAndClear(withChildren: false);
        }
    }
}
