using Tumbleburrow.Core;
using Tumbleburrow.Engine;

namespace Tumbleburrow.Selection;

/// <summary>
/// One item a chest may hold and the gallery shows; read-only while the game runs. Its name and
/// description live in the text table under "collectible.{CollectibleId}.". The whole set is loaded
/// from the resource folder <see cref="ResourceFolder"/>.
/// </summary>
public sealed class Collectible
{
    public const string ResourceFolder = "Collectibles";

    public string CollectibleId = string.Empty;
    public Sprite? Artwork;

    /// <summary>The English name: also the one diagnostic lines and analytics use.</summary>
    public string NameEng => Texts.In(Language.English, Key("name"));

    public string DescriptionEng => Texts.In(Language.English, Key("description"));

    public string NameSpa => Texts.In(Language.Spanish, Key("name"));

    public string DescriptionSpa => Texts.In(Language.Spanish, Key("description"));

    /// <summary>The name in the player's language at the moment it is shown.</summary>
    public string GetName() => Texts.Get(Key("name"));

    public string GetDescription() => Texts.Get(Key("description"));

    private string Key(string text) => "collectible." + CollectibleId + "." + text;
}
