namespace Tumbleburrow.Run;

/// <summary>A cloud tile of the stage's drifting layer.</summary>
public sealed class CloudsController : RandomSpriteTile
{
}
