using System.Numerics;

namespace DinoHaven.Platform.Navigation;

public sealed partial class NavGrid
{
    // Paths asked for while a scene's parts are being created, found one after another on a thread
    // of their own with buffers of their own. The grid does not change while any is under way.
    private readonly object _soonGate = new();
    private readonly Queue<SoonPath> _soon = new();
    private bool _soonRunning;
    private PathSearch? _soonSearch;

    /// <summary>A path being found on another thread; <see cref="Wait"/> gives it once found.</summary>
    internal sealed class SoonPath(Vector3 from, Vector3 to, NavAgentKind kind)
    {
        public readonly Vector3 From = from, To = to;
        public readonly NavAgentKind Kind = kind;
        public readonly List<Vector3> Corners = new();
        public bool Complete;
        public Exception? Error;
        public readonly ManualResetEventSlim Found = new();

        /// <summary>The corners (as <see cref="FindPath(Vector3, Vector3, NavAgentKind, List{Vector3})"/> writes them), waiting for them if need be.</summary>
        public List<Vector3> Wait()
        {
            Found.Wait();
            Found.Dispose();
            if (Error is not null) throw new InvalidOperationException("finding a path on another thread failed: " + Error.Message, Error);
            return Corners;
        }
    }

    /// <summary>
    /// Starts finding the path <see cref="FindPath(Vector3, Vector3, NavAgentKind, List{Vector3})"/> would
    /// find, on another thread, and returns at once. The areas the search reads are worked out here first.
    /// </summary>
    internal SoonPath FindPathSoon(Vector3 from, Vector3 to, NavAgentKind kind)
    {
        Regions(kind);
        var job = new SoonPath(from, to, kind);
        lock (_soonGate)
        {
            _soon.Enqueue(job);
            if (_soonRunning) return job;
            _soonRunning = true;
        }
        // A thread of its own: at a window's start the shared pool is busy making content.
        Task.Factory.StartNew(FindSoonPaths, CancellationToken.None, TaskCreationOptions.LongRunning, System.Threading.Tasks.TaskScheduler.Default);
        return job;
    }

    private void FindSoonPaths()
    {
        while (true)
        {
            SoonPath job;
            lock (_soonGate)
            {
                if (_soon.Count == 0)
                {
                    _soonRunning = false;
                    Monitor.PulseAll(_soonGate);
                    return;
                }
                job = _soon.Dequeue();
            }
            try { job.Complete = FindPath(job.From, job.To, job.Kind, job.Corners, _soonSearch ??= new PathSearch(Width * Depth)); }
            catch (Exception e) { job.Error = e; }
            finally { job.Found.Set(); }
        }
    }

    /// <summary>Waits until no path is being found on another thread (before a cell opens or closes).</summary>
    private void SettleSoonPaths()
    {
        lock (_soonGate)
            while (_soonRunning) Monitor.Wait(_soonGate);
    }
}
