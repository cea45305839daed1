/*
 * Walks the object's NavAgent between B and A, B first, turning once at most 0.1 of the way
 * remains and counting each turn; A and B must be set before Start.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Desktop.Demo;

/// <summary>Walks the agent back and forth between two points.</summary>
public sealed class DemoPatrol : Component
{
    public Vector3 A, B;
    bool _towardB = true;
    NavAgent? _agent;

    public int Arrivals { get; private set; }

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        _agent?.SetDestination(B);
    }

    protected override void Update()
    {
        // Without a path the frame is skipped, so an idle agent is not counted as arriving.
        if (_agent == null || !_agent.HasPath || _agent.RemainingDistance > 0.1f) return;
        Arrivals++;
        _towardB = !_towardB;
        _agent.SetDestination(_towardB ? B : A);
    }
}
