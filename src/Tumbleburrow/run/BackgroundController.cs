namespace Tumbleburrow.Run;

/// <summary>A background tile of the stage.</summary>
public sealed class BackgroundController : RandomSpriteTile
{
}
