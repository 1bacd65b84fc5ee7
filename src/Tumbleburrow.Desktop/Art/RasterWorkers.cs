namespace Tumbleburrow.Desktop;

/// <summary>
/// A few long-lived threads that make the texture cache's rasters ahead (<see cref="RasterJob"/>), in the order
/// asked. Started on the first job; they wait, costing nothing, while no art is asked for. Drawing from SVG is one
/// at a time anyway (ArtRasters), so two are enough to read from the disk meanwhile.
/// </summary>
internal sealed class RasterWorkers : IDisposable
{
    private readonly Queue<RasterJob> _queue = new();
    private readonly int _most;
    private int _started;
    private bool _stopping;

    public RasterWorkers(int most = 2)
    {
        _most = Math.Max(1, most);
    }

    public void Start(RasterJob job)
    {
        lock (_queue)
        {
            if (!_stopping)
            {
                _queue.Enqueue(job);
                if (_started < _most && Idle == 0)
                {
                    _started++;
                    new Thread(Work) { IsBackground = true, Name = "Art rasters" }.Start();
                }

                Monitor.Pulse(_queue);
                return;
            }
        }

        // Asked after the end (nothing should): made here, so no one waits for a worker that is gone.
        job.Run();
    }

    /// <summary>The workers end once the jobs asked for are done.</summary>
    public void Dispose()
    {
        lock (_queue)
        {
            _stopping = true;
            Monitor.PulseAll(_queue);
        }
    }

    // Workers waiting for a job, under the queue's lock.
    private int Idle { get; set; }

    private void Work()
    {
        while (true)
        {
            RasterJob job;
            lock (_queue)
            {
                while (_queue.Count == 0)
                {
                    if (_stopping)
                    {
                        return;
                    }

                    Idle++;
                    Monitor.Wait(_queue);
                    Idle--;
                }

                job = _queue.Dequeue();
            }

            job.Run();
        }
    }
}
