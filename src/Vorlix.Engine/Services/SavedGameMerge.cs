namespace Vorlix.Engine.Services;

/// <summary>
/// Merges two versions of a saved game's content into one that holds what either holds, by the
/// game's own rules; none when neither can be read. The provider folds every readable version
/// of a conflict through it.
/// </summary>
public delegate byte[]? SavedGameMerge(byte[] kept, byte[] other);
