namespace Tumbleburrow.Core;

/// <summary>Language of the texts: Spanish when stored as Spanish, English otherwise.</summary>
public enum Language
{
    English = 0,
    Spanish = 1,
}
