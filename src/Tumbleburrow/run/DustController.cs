namespace Tumbleburrow.Run;

/// <summary>The landing dust puff of the stage.</summary>
public sealed class DustController : RandomSpriteTile
{
}
