using System.Text.Json.Serialization;

namespace Tumbleburrow.Persistence;

/// <summary>The save record's reader and writer made at compile time (reflection cost every start tens of milliseconds).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveJson : JsonSerializerContext
{
}
