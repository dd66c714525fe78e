using System.Numerics;

namespace DinoHaven.Platform.Navigation;

/// <summary>
/// Moves its object along paths of the world's <see cref="NavGrid"/> each frame: walkers on the ground,
/// swimmers at <see cref="SwimDepth"/> under the water surface, flyers over the higher of the two (easing up
/// and down at <see cref="ClimbSpeed"/>), all raised by <see cref="BaseOffset"/>. It
/// speeds up and slows down by <see cref="Acceleration"/>, brakes to stop at the destination, and turns
/// toward its way at <see cref="AngularSpeed"/>. A disabled agent (or one on a hidden object) moves nothing;
/// a stopped one keeps its path and goes on after <see cref="Resume"/>. Distances are measured in x and z.
/// </summary>
public sealed class NavAgent : Component
{
    // Room for the corners of any path across the island: a steady game's searches never grow it.
    private readonly List<Vector3> _corners = new(64);
    private Vector3 _destination;
    private Vector3 _velocity;
    private float _speedNow;
    private int _next;
    private float _remaining;
    private bool _hasPath, _complete;
    private int _goalCell = -1;
    private Vector3 _placed;
    // A first path asked for while the scene's parts are created, being found on another thread
    // from where the agent stood then; whatever reads the path first takes it (waiting if need be).
    private NavGrid.SoonPath? _soon;
    private Vector3 _soonFrom;

    /// <summary>Which part of the grid the agent uses.</summary>
    public NavAgentKind Kind = NavAgentKind.Walker;

    /// <summary>Top speed in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Fastest turn in degrees per second.</summary>
    public float AngularSpeed = 120f;

    /// <summary>Change of speed in units per second squared, speeding up and braking.</summary>
    public float Acceleration = 8f;

    /// <summary>The agent stops once the rest of its path is this short.</summary>
    public float StoppingDistance;

    /// <summary>Height of the object's origin above the ground (or above the swimming depth).</summary>
    public float BaseOffset;

    /// <summary>Depth under the water surface at which a swimmer moves.</summary>
    public float SwimDepth = 0.5f;

    /// <summary>Units per second a flyer climbs or sinks towards its cruising height.</summary>
    public float ClimbSpeed = 12f;

    /// <summary>How far ahead (units) a flyer looks at the ground, so it climbs before a hill rather than into it.</summary>
    public float FlyLookAhead = 25f;

    /// <summary>Turn the object toward its way as it moves.</summary>
    public bool UpdateRotation = true;

    /// <summary>Brake ahead of the destination so as to stop on it.</summary>
    public bool AutoBraking = true;

    /// <summary>Grid to use; when null, the one registered with the runtime (<see cref="NavGrid.Of"/>).</summary>
    public NavGrid? Grid;

    /// <summary>Where the agent is going; setting it computes a path.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>While true the agent holds still and keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Current velocity in units per second; setting it sets the current speed along the path (zero halts at once).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _speedNow = new Vector2(value.X, value.Z).Length();
            if (_speedNow == 0) _velocity = Vector3.Zero;
        }
    }

    /// <summary>Length of the rest of the path; 0 once the agent stands at its end.</summary>
    public float RemainingDistance
    {
        get
        {
            TakeSoonPath();
            return _remaining;
        }
    }

    /// <summary>True once a destination has been given a path (until <see cref="ResetPath"/> or <see cref="Warp"/>).</summary>
    public bool HasPath
    {
        get
        {
            TakeSoonPath();
            return _hasPath;
        }
    }

    /// <summary>Paths are found at once, never pending.</summary>
    public bool PathPending => false;

    /// <summary>True when the path leads to the destination itself, false when it only gets as near as it can.</summary>
    public bool PathComplete
    {
        get
        {
            TakeSoonPath();
            return _complete;
        }
    }

    /// <summary>Corners of the current path, start first.</summary>
    public IReadOnlyList<Vector3> Corners
    {
        get
        {
            TakeSoonPath();
            return _corners;
        }
    }

    /// <summary>The grid the agent uses now, or null when the world has none.</summary>
    public NavGrid? ActiveGrid => Grid ?? NavGrid.Of(Runtime);

    /// <summary>
    /// Sets the destination and finds a path to it (a destination off the walkable area counts as its nearest
    /// walkable point). False when the world has no grid, or when the destination lies out of reach: then the
    /// agent still walks as near to it as it can get.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        TakeSoonPath();
        _destination = target;
        var grid = ActiveGrid;
        bool finite = float.IsFinite(target.X) && float.IsFinite(target.Z);
        if (grid is null || !finite)
        {
            _hasPath = _complete = false;
            _corners.Clear();
            _remaining = 0;
            return false;
        }
        Vector3 from = Transform.Position;
        bool complete = grid.PlanGoal(from, target, Kind, out int goalCell, out Vector3 goalPoint);
        // Following a moving target that stays in the same goal cell: move the path's end instead of searching again.
        if (_hasPath && goalCell == _goalCell && complete == _complete && _corners.Count >= 2 && Flat(from - _placed) < 0.5f * grid.CellSize)
        {
            Vector3 anchor = _next >= _corners.Count - 1 ? from : _corners[^2];
            if (grid.LineOfSight(anchor, goalPoint, Kind))
            {
                _corners[^1] = goalPoint;
                if (_next >= _corners.Count) _next = _corners.Count - 1;
                _remaining = Remaining(from);
                return complete;
            }
        }
        _goalCell = goalCell;
        _placed = from;
        if (Runtime.IsCreating)
        {
            // The first swims and walks of a scene's creatures are long searches asked for one after
            // another while the scene is built: they are found on another core meanwhile. The path's
            // end is known already, and so whether it is complete (the search always reaches a goal
            // in the start's own area).
            _soon = grid.FindPathSoon(from, target, Kind);
            _soonFrom = from;
            _complete = complete;
            return complete;
        }
        _complete = grid.FindPath(from, target, Kind, _corners);
        _hasPath = _corners.Count > 0;
        _next = _corners.Count > 1 ? 1 : _corners.Count;
        _remaining = _hasPath ? Remaining(from) : 0;
        return _complete;
    }

    /// <summary>Takes a path found on another thread into the agent, as a search at once would have left it.</summary>
    private void TakeSoonPath()
    {
        var soon = _soon;
        if (soon is null) return;
        _soon = null;
        var corners = soon.Wait();
        _corners.Clear();
        _corners.AddRange(corners);
        _complete = soon.Complete;
        _hasPath = _corners.Count > 0;
        _next = _corners.Count > 1 ? 1 : _corners.Count;
        _remaining = _hasPath ? Remaining(_soonFrom) : 0;
    }

    /// <summary>Holds the agent still (its path is kept).</summary>
    public void Stop() => IsStopped = true;

    /// <summary>Lets a stopped agent go on along its path.</summary>
    public void Resume() => IsStopped = false;

    /// <summary>Drops the path; the agent stands.</summary>
    public void ResetPath()
    {
        TakeSoonPath();
        _corners.Clear();
        _hasPath = _complete = false;
        _remaining = 0;
        _speedNow = 0;
        _velocity = Vector3.Zero;
        _goalCell = -1;
    }

    /// <summary>Puts the agent at the walkable point nearest a position, without a path; false when the world has no grid.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var grid = ActiveGrid;
        if (grid is null)
        {
            Transform.Position = position;
            return false;
        }
        Vector3 p = grid.NearestWalkable(position, Kind);
        p.Y = Height(grid, p);
        Transform.Position = p;
        return true;
    }

    private float Height(NavGrid grid, Vector3 p) => Kind switch
    {
        NavAgentKind.Swimmer => grid.WaterLevel - SwimDepth,
        NavAgentKind.Flyer => CruiseBase(grid, p, Vector3.Zero),
        _ => grid.GroundHeight(p.X, p.Z),
    } + BaseOffset;

    // The highest surface under a flyer and along its heading ahead.
    private float CruiseBase(NavGrid grid, Vector3 p, Vector3 heading)
    {
        float top = grid.SurfaceHeight(p, NavAgentKind.Flyer);
        if (heading == Vector3.Zero) return top;
        // One sample a cell (at most 16), so that no narrow ridge slips between two.
        int samples = Math.Clamp((int)MathF.Ceiling(FlyLookAhead / grid.CellSize), 1, 16);
        for (int i = 1; i <= samples; i++)
            top = MathF.Max(top, grid.SurfaceHeight(p + heading * (FlyLookAhead * i / samples), NavAgentKind.Flyer));
        return top;
    }

    // A flyer eases towards its cruising height, but never sinks below the surface under it.
    private float FlyHeight(NavGrid grid, Vector3 p, float currentY, Vector3 heading, float dt)
    {
        float want = CruiseBase(grid, p, heading) + BaseOffset;
        float step = ClimbSpeed * dt;
        float y = currentY + Math.Clamp(want - currentY, -step, step);
        return MathF.Max(y, grid.SurfaceHeight(p, NavAgentKind.Flyer) + 0.5f);
    }

    private float Remaining(Vector3 from)
    {
        if (_next >= _corners.Count) return 0;
        float sum = Flat(_corners[_next] - from);
        for (int i = _next + 1; i < _corners.Count; i++) sum += Flat(_corners[i] - _corners[i - 1]);
        return sum;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    protected internal override void OnFrame()
    {
        TakeSoonPath();
        float dt = Time.DeltaTime;
        var grid = ActiveGrid;
        if (dt <= 0 || grid is null) return;
        Vector3 pos = Transform.Position;
        if (!_hasPath || IsStopped || _next >= _corners.Count)
        {
            _speedNow = 0;
            _velocity = Vector3.Zero;
            return;
        }

        float target = Speed;
        if (AutoBraking) target = MathF.Min(target, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, _remaining - StoppingDistance)));
        _speedNow = target < _speedNow ? target : MathF.Min(target, _speedNow + Acceleration * dt);
        float budget = MathF.Max(0f, MathF.Min(_speedNow * dt, _remaining - StoppingDistance));
        if (_remaining - StoppingDistance <= 1e-3f) budget = _remaining - StoppingDistance > 0 ? _remaining - StoppingDistance : 0;

        Vector3 heading = Vector3.Zero;
        while (budget > 0 && _next < _corners.Count)
        {
            Vector3 c = _corners[_next];
            var seg = new Vector3(c.X - pos.X, 0, c.Z - pos.Z);
            float len = seg.Length();
            if (len > 1e-6f) heading = seg / len;
            if (len <= budget)
            {
                pos.X = c.X;
                pos.Z = c.Z;
                budget -= len;
                _next++;
            }
            else
            {
                pos += seg * (budget / len);
                budget = 0;
            }
        }
        // Skip corners already reached (a path's start is where the agent stood).
        while (_next < _corners.Count && Flat(_corners[_next] - pos) < 1e-5f) _next++;

        pos.Y = Kind == NavAgentKind.Flyer ? FlyHeight(grid, pos, Transform.Position.Y, heading, dt) : Height(grid, pos);
        Transform.Position = pos;
        _placed = pos;
        _remaining = Remaining(pos);
        if (_remaining <= StoppingDistance + 1e-3f)
        {
            if (_next >= _corners.Count || _remaining <= 1e-3f) _remaining = 0;
            _speedNow = 0;
            _velocity = Vector3.Zero;
            if (_remaining == 0) _next = _corners.Count;
        }
        else _velocity = heading * _speedNow;

        if (UpdateRotation && heading != Vector3.Zero) TurnToward(heading, dt);
    }

    private void TurnToward(Vector3 heading, float dt)
    {
        float want = MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;
        float have = Transform.EulerAngles.Y;
        float delta = ((want - have) % 360f + 540f) % 360f - 180f;
        float step = AngularSpeed * dt;
        float yaw = have + Math.Clamp(delta, -step, step);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
    }
}
