using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Desktop.Demo;

/// <summary>A trigger zone: counts who enters and makes the brute flinch, every third entry fall.</summary>
public sealed class DemoZone : Component, ITriggerHandler
{
    public DemoBrute? Brute;

    public int Entries { get; private set; }
    public int Exits { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Role")) return;
        Entries++;
        Brute?.Flinch(fall: Entries % 3 == 0);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Role")) Exits++;
    }
}
