namespace Tumbleburrow.Engine;

/// <summary>What one track of a clip drives on one animated hierarchy, resolved from its path.</summary>
internal sealed class AnimationTarget
{
    public Transform? Transform;
    public ITintable? Tintable;
    public ISpriteHolder? SpriteHolder;

    public void Resolve(Transform root, string path)
    {
        Transform = TransformPath.Find(root, path);
        Tintable = Transform?.GameObject.GetComponent<ITintable>();
        SpriteHolder = Transform?.GameObject.GetComponent<ISpriteHolder>();
    }
}
