using System.Text.Json.Serialization;

namespace Tumbleburrow.Services;

/// <summary>The game-services profile's reader and writer made at compile time, not by reflection at start.</summary>
[JsonSerializable(typeof(LocalGameProfile))]
internal sealed partial class ServicesJson : JsonSerializerContext
{
}
