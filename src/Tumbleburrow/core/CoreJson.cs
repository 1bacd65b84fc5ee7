using System.Text.Json.Serialization;

namespace Tumbleburrow.Core;

/// <summary>
/// Readers of the texts and the build settings made at compile time: working the types out by reflection
/// cost tens of milliseconds of every start.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(BuildSettings))]
internal sealed partial class CoreJson : JsonSerializerContext
{
}
