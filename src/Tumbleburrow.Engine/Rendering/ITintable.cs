namespace Tumbleburrow.Engine;

/// <summary>Anything with a colour an animation can fade or tint (world renderers, UI graphics).</summary>
public interface ITintable
{
    Color Color { get; set; }
}
