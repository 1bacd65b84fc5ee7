namespace Tumbleburrow.Desktop;

/// <summary>Rasters made on workers become textures between frames, so the frame that first draws them only draws.</summary>
internal sealed partial class ArtTextures
{
    private readonly List<Key> _finished = new();

    /// <summary>True while a worker is still reading or rasterizing art for this cache.</summary>
    public bool IsPreparing
    {
        get
        {
            foreach (var task in _rasterizing.Values)
            {
                if (!task.IsCompleted)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Uploads the rasters the workers have finished (a size asked for once would otherwise never be).</summary>
    private void HoldFinished()
    {
        if (_rasterizing.Count == 0)
        {
            return;
        }

        _finished.Clear();
        foreach (var (key, task) in _rasterizing)
        {
            if (task.IsCompleted)
            {
                _finished.Add(key);
            }
        }

        foreach (var key in _finished)
        {
            var task = _rasterizing[key];
            _rasterizing.Remove(key);
            if (task.Status == TaskStatus.RanToCompletion && task.Result is { } image && !_textures.ContainsKey(key))
            {
                Hold(key, image);
            }
        }
    }
}
