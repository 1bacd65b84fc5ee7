namespace Tumbleburrow.Persistence;

/// <summary>
/// Mends a record read from the disk or the cloud before the game uses it; the layer that knows the
/// game's rules registers one in the world's services. True when it changed the record.
/// </summary>
public interface ISaveRecordMender
{
    bool Mend(SaveData record);
}
