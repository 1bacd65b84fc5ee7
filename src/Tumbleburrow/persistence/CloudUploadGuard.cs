using Tumbleburrow.Engine;

namespace Tumbleburrow.Persistence;

/// <summary>
/// Whether an upload may replace what the cloud copy holds now. It may when the copy is empty or holds no
/// record, when it is a document this computer wrote or read itself (<see cref="CloudLineage"/>), or when
/// it holds nothing the uploaded record lacks (<see cref="CloudSaveConflict.HoldsMore"/>). Otherwise
/// another computer sharing the copy put progress there that the upload would push out for good. A
/// computer that has remembered no document yet (the first upload after an update that kept none)
/// takes the copy for its own, as every upload did before.
/// </summary>
public static class CloudUploadGuard
{
    /// <summary>False, with the cloud's record in <paramref name="richer"/>, when the upload would lose it.</summary>
    public static bool MayReplace(string cloudText, SaveData uploaded, PreferenceStore preferences, out SaveData? richer)
    {
        richer = null;
        if (cloudText.Length == 0 || !CloudLineage.HasAny(preferences) || CloudLineage.IsOwn(preferences, cloudText))
        {
            return true;
        }

        var cloud = SaveData.FromJson(cloudText, out _);
        if (cloud is null || !CloudSaveConflict.HoldsMore(cloud, uploaded))
        {
            return true;
        }

        richer = cloud;
        return false;
    }
}
