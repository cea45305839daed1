using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the navigation floor. Either it follows a path to <see cref="SetDestination"/> (speed,
/// acceleration, stopping distance), or, in any frame where <see cref="Velocity"/> is written, it moves by exactly that
/// velocity for the frame, whatever its speed. It never enters obstacles or leaves the bounds, keeps apart from other
/// agents, and is pushed out of an obstacle when placed into one. With <see cref="UpdatePosition"/> off it only
/// simulates <see cref="NextPosition"/>; the transform stays where it is until resynchronised.
/// </summary>
public sealed class NavAgent : Component, ISlotted
{
    float _speed = 3.5f, _acceleration = 8f, _angularSpeed = 360f, _stoppingDistance, _radius = 0.5f;
    Vector3 _position, _velocity, _writtenVelocity, _lastWritten, _destination;
    bool _velocityWritten, _updatePosition = true;
    List<Vector2> _corners = new(CornerRoom);
    int _cornerIndex, _pathVersion = -1, _slot = -1, _pathAge;
    // The transform's slot in the transforms' table, taken when enabled: the system's step reads and writes the
    // placement there without visiting the object and its transform (an enabled agent's object lives).
    int _place = -1;
    bool _obstructed;
    Vector2 _pathGoal;

    // Turns a path holds before its list grows: made with the agent, not at its first path in a fight.
    const int CornerRoom = 16;

    int ISlotted.Slot { get => _slot; set => _slot = value; }

    public float Speed { get => _speed; set => _speed = NonNegative(value, nameof(Speed)); }
    /// <summary>Change of velocity per second while following a path.</summary>
    public float Acceleration { get => _acceleration; set => _acceleration = NonNegative(value, nameof(Acceleration)); }
    /// <summary>Degrees per second the object turns toward its motion when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get => _angularSpeed; set => _angularSpeed = NonNegative(value, nameof(AngularSpeed)); }
    public float StoppingDistance { get => _stoppingDistance; set => _stoppingDistance = NonNegative(value, nameof(StoppingDistance)); }

    /// <summary>Keeps this far from obstacles and from other agents.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = NonNegative(value, nameof(Radius));
            _pathVersion = -1;
        }
    }

    public bool UpdateRotation { get; set; } = true;
    /// <summary>Pushes and is pushed by other agents that keep apart.</summary>
    public bool KeepApart { get; set; } = true;
    /// <summary>A stopped agent does not follow its path (a written velocity still moves it) and is not pushed.</summary>
    public bool IsStopped { get; set; }

    /// <summary>
    /// Whether the agent moves its transform; when off it only moves <see cref="NextPosition"/>. A transform moved by
    /// other code meanwhile is taken as the agent's position when it drives the transform again.
    /// </summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set => _updatePosition = value;
    }

    /// <summary>The velocity of the last move; writing one moves the agent by it in the coming frame (height ignored).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Z)) throw new ArgumentException($"Velocity must be finite, not {value}.", nameof(value));
            _writtenVelocity = new Vector3(value.X, 0, value.Z);
            _velocity = _writtenVelocity;
            _velocityWritten = true;
        }
    }

    /// <summary>The agent's simulated position; setting it resynchronises (pushed out of obstacles, moving the transform when it follows).</summary>
    public Vector3 NextPosition
    {
        get => _position;
        set
        {
            _position = Place(value);
            if (_updatePosition && IsAttached) WriteTransform();
        }
    }

    public Vector3 Destination => _destination;
    public bool HasPath => _corners.Count > 0;
    /// <summary>Paths are found at once, so none is ever pending.</summary>
    public bool PathPending => false;
    /// <summary>False when the destination cannot be reached and the path ends at the nearest reachable point.</summary>
    public bool PathComplete { get; private set; } = true;
    public int CornerCount => _corners.Count - _cornerIndex;
    public Vector3 GetCorner(int index) => ToWorld(_corners[_cornerIndex + index]);

    /// <summary>Length of the rest of the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get => HasPath ? RemainingDistanceFrom(_position.XZ()) : 0;
    }

    bool IsAttached => GameObjectOrNull != null;

    /// <summary>Finds a path to the target (its floor position); false when the agent is not active.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled) return false;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z)) throw new ArgumentException($"Destination must be finite, not {target}.", nameof(target));
        _destination = target;
        UpdatePath(NavWorld.Grid(_radius), target.XZ());
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _cornerIndex = 0;
        _pathVersion = -1;
    }

    /// <summary>Moves the agent and its transform to a position (pushed out of obstacles) and drops its path.</summary>
    public void Warp(Vector3 position)
    {
        _position = Place(position);
        _velocity = Vector3.Zero;
        _velocityWritten = false;
        ResetPath();
        if (IsAttached) WriteTransform();
    }

    Vector3 Place(Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) throw new ArgumentException($"Position must be finite, not {p}.", nameof(p));
        var free = NavWorld.Grid(_radius).NearestFree(p.XZ());
        return new Vector3(free.X, p.Y, free.Y);
    }

    Vector3 ToWorld(Vector2 p) => new(p.X, _position.Y, p.Y);

    /// <summary>Frames a path is kept, extended toward a moving destination, before it is searched afresh.</summary>
    const int PathRefreshFrames = 15;

    void UpdatePath(NavGrid grid, Vector2 goal)
    {
        bool current = HasPath && _pathVersion == grid.Version;
        if (current && goal == _pathGoal) return;
        _pathGoal = goal;
        if (current && FollowMovedGoal(grid, goal)) return;
        _pathVersion = grid.Version;
        _cornerIndex = 0;
        _pathAge = 0;
        _obstructed = false;
        PathComplete = NavWorld.FindPath(grid, _position.XZ(), goal, _corners);
    }

    /// <summary>
    /// A destination that moved within sight of the path's last turn only moves the path's end; one within sight of
    /// the old end, on a recent path, becomes a new end. Otherwise the path is searched again.
    /// </summary>
    bool FollowMovedGoal(NavGrid grid, Vector2 goal)
    {
        var target = grid.NearestFree(goal);
        var before = _corners.Count - _cornerIndex >= 2 ? _corners[^2] : _position.XZ();
        if (grid.LineOfSight(before, target)) _corners[^1] = target;
        else if (_pathAge < PathRefreshFrames && grid.LineOfSight(_corners[^1], target)) _corners.Add(target);
        else return false;
        PathComplete = target == goal;
        return true;
    }

    /// <summary>Moves the simulated position for one frame (the transform follows in <see cref="Commit"/>).</summary>
    internal void Simulate(float deltaTime)
    {
        AdoptMovedTransform();
        var grid = NavWorld.Grid(_radius);
        var p = _position.XZ();
        if (!grid.IsFree(p)) p = grid.NearestFree(p);
        bool written = _velocityWritten;
        _velocityWritten = false;
        var v = written ? _writtenVelocity.XZ() : IsStopped || !HasPath ? Vector2.Zero : Steer(grid, p, deltaTime);
        var wanted = v * deltaTime;
        var moved = grid.Move(p, wanted) - p;
        // Held by an obstacle while following the path: look for a new way soon.
        _obstructed = !written && moved.LengthSquared() < wanted.LengthSquared() * 0.25f;
        p += moved;
        _pathAge++;
        _position = new Vector3(p.X, _position.Y, p.Y);
        _velocity = new Vector3(v.X, 0, v.Y);
    }

    Vector2 Steer(NavGrid grid, Vector2 p, float dt)
    {
        if (_pathVersion != grid.Version || (_obstructed && _pathAge >= PathRefreshFrames)) Repath(grid);
        float reach = MathF.Max(0.05f, _velocity.Length() * dt);
        while (_cornerIndex < _corners.Count - 1 && Vector2.Distance(p, _corners[_cornerIndex]) <= reach) _cornerIndex++;
        var current = _velocity.XZ();
        float remaining = RemainingDistanceFrom(p) - _stoppingDistance;
        if (remaining <= 1e-4f) return Vector2.Zero;
        var direction = MathX.Normalized(_corners[_cornerIndex] - p);
        var wanted = direction * _speed;
        var next = MoveTowards(current, wanted, _acceleration * dt);
        float landing = remaining / dt;
        return next.Length() > landing ? MathX.Normalized(next) * landing : next;
    }

    void Repath(NavGrid grid)
    {
        var goal = _pathGoal;
        _corners.Clear();
        _pathVersion = -1;
        UpdatePath(grid, goal);
    }

    float RemainingDistanceFrom(Vector2 from)
    {
        float sum = 0;
        for (int i = _cornerIndex; i < _corners.Count; i++)
        {
            sum += Vector2.Distance(from, _corners[i]);
            from = _corners[i];
        }
        return sum;
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? to : from + d / len * maxDelta;
    }

    /// <summary>A transform moved by someone else while the agent drives it is taken as the new position.</summary>
    void AdoptMovedTransform()
    {
        if (!_updatePosition) return;
        var t = TransformTable.Shared.Position(_place);
        if (Vector2.DistanceSquared(t.XZ(), _lastWritten.XZ()) > 1e-10f) _position = Place(t);
        _position.Y = t.Y;
    }

    /// <summary>Asks the processor for what the step reads through this agent: its placement, its object and its path.</summary>
    internal void FetchAhead()
    {
        TransformTable.Shared.FetchAhead(_place);
        Engine.FetchAhead.Object(GameObjectOrNull, 1);
        Engine.FetchAhead.Object(_corners, 1);
    }

    /// <summary>Asks for the placement <see cref="Commit"/> reads and writes.</summary>
    internal void FetchPlacement() => TransformTable.Shared.FetchAhead(_place);

    /// <summary>The agent's circle on the floor: x and z of its simulated position, and its radius.</summary>
    internal Vector3 FloorCircle => new(_position.X, _position.Z, _radius);

    /// <summary>The walkable grid of this agent's radius.</summary>
    internal NavGrid Grid => NavWorld.Grid(_radius);

    /// <summary>Moves the simulated position on the floor (height kept).</summary>
    internal void MoveOnFloor(float x, float z) => _position = new Vector3(x, _position.Y, z);

    /// <summary>Writes the simulated position to the transform (when it follows) and turns toward the motion.</summary>
    internal void Commit(float deltaTime)
    {
        var table = TransformTable.Shared;
        bool turns = UpdateRotation && _velocity.LengthSquared() >= 1e-4f;
        // The world rotation does not depend on the position: read before the move, it is not worked out twice.
        var rotation = turns ? table.Rotation(_place) : Quaternion.Identity;
        if (_updatePosition)
        {
            var p = new Vector3(_position.X, table.Position(_place).Y, _position.Z);
            if (!table.PlaceRoot(_place, p)) Transform.Position = p;
            _lastWritten = p;
        }
        if (!turns) return;
        var turned = MathX.RotateTowards(rotation, MathX.LookRotation(_velocity), _angularSpeed * deltaTime);
        if (!table.TurnRoot(_place, turned)) Transform.Rotation = turned;
    }

    void WriteTransform()
    {
        var t = Transform.Position;
        var p = new Vector3(_position.X, t.Y, _position.Z);
        Transform.Position = p;
        _lastWritten = p;
    }

    protected override void OnEnable()
    {
        _place = Transform.Slot;
        _position = Place(Transform.Position);
        _velocity = Vector3.Zero;
        _velocityWritten = false;
        ResetPath();
        if (_updatePosition) WriteTransform();
        AgentSystem.Instance.Add(this);
    }

    protected override void OnDisable() => AgentSystem.Instance.Remove(this);

    protected override void OnCloned()
    {
        _slot = -1;
        _corners = new List<Vector2>(CornerRoom);
        _pathVersion = -1;
    }

    // Inlined into the setters (the walkers set speed and acceleration every frame); the throw is out of the way.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static float NonNegative(float v, string name) => float.IsFinite(v) && v >= 0 ? v : NotNonNegative(v, name);

    static float NotNonNegative(float v, string name)
        => throw new ArgumentOutOfRangeException(name, v, $"{name} needs a finite value of 0 or more.");
}
