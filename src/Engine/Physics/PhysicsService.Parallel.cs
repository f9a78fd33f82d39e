using Warband.Engine.Threading;

namespace Warband.Engine.Physics;

/// <summary>
/// With many bodies, reading the transforms before a step and writing them after it run on the worker pool. Each
/// body and collider touches only its own objects: a collider that would change the body it rides on, or a mesh
/// collider, is synced on the frame's thread after the others; writes go depth by depth, so parents are written
/// before their children, and fall back to one thread while any object holds two bodies.
/// </summary>
public sealed partial class PhysicsService : IRangeJob
{
    // Below this many bodies and colliders the pool's hand-over costs more than it saves.
    private const int ParallelSyncMinimum = 256;
    private const int ParallelWriteMinimum = 128;
    private const int SyncChunk = 32;

    private Collider[] _leftColliders = new Collider[64];
    private int _leftCount;
    private int _sharedBodyObjects;
    private JobKind _job;
    private int _jobStart;

    /// <summary>Off: transforms are read and written on the frame's thread only (tests compare both ways).</summary>
    internal bool UseWorkerThreads { get; set; } = true;

    private void SyncOnPool()
    {
        if (_leftColliders.Length < _colliders.Count)
        {
            Array.Resize(ref _leftColliders, Math.Max(_colliders.Count, _leftColliders.Length * 2));
        }

        _leftCount = 0;
        Run(JobKind.ReadBodies, 0, _bodies.Count);
        Run(JobKind.SyncColliders, 0, _colliders.Count);

        // In list order, as the one-thread loop would have synced them.
        Array.Sort(_leftColliders, 0, _leftCount, ColliderOrder.Instance);
        for (int i = 0; i < _leftCount; i++)
        {
            _leftColliders[i].Sync();
            _leftColliders[i] = null!;
        }
    }

    private void WriteByDepth(int count)
    {
        int start = 0;
        while (start < count)
        {
            int depth = _byDepth[start].Depth;
            int end = start + 1;
            while (end < count && _byDepth[end].Depth == depth)
            {
                end++;
            }

            if (UseWorkerThreads && _sharedBodyObjects == 0 && end - start >= ParallelWriteMinimum)
            {
                Run(JobKind.WriteBodies, start, end - start);
            }
            else
            {
                for (int i = start; i < end; i++)
                {
                    _byDepth[i].WriteTransform(force: false);
                }
            }

            start = end;
        }

        Array.Clear(_byDepth, 0, count);
    }

    private void Run(JobKind job, int start, int count)
    {
        _job = job;
        _jobStart = start;
        WorkerPool.Shared.Run(this, count, SyncChunk);
    }

    void IRangeJob.Execute(int start, int end)
    {
        switch (_job)
        {
            case JobKind.ReadBodies:
                for (int i = start; i < end; i++)
                {
                    _bodies[i].ReadTransform();
                }

                break;
            case JobKind.SyncColliders:
                for (int i = start; i < end; i++)
                {
                    Collider collider = _colliders[i];
                    if (!collider.TrySyncOnWorker())
                    {
                        collider.SyncIndex = i;
                        _leftColliders[Interlocked.Increment(ref _leftCount) - 1] = collider;
                    }
                }

                break;
            default:
                for (int i = _jobStart + start; i < _jobStart + end; i++)
                {
                    _byDepth[i].WriteTransform(force: false);
                }

                break;
        }
    }

    private static int CountBodies(SceneObject sceneObject)
    {
        int count = 0;
        List<Component> list = sceneObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is RigidBody { Body: not null })
            {
                count++;
            }
        }

        return count;
    }

    private enum JobKind
    {
        ReadBodies,
        SyncColliders,
        WriteBodies,
    }

    private sealed class ColliderOrder : IComparer<Collider>
    {
        public static readonly ColliderOrder Instance = new();

        public int Compare(Collider? a, Collider? b) => a!.SyncIndex.CompareTo(b!.SyncIndex);
    }
}
