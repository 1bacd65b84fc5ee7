namespace Tumbleburrow.Services;

/// <summary>Answer of a saved-game request: only <see cref="Success"/> is a success.</summary>
public enum SavedGameRequestStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}
