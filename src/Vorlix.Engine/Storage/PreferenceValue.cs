namespace Vorlix.Engine.Storage;

internal enum PreferenceKind
{
    String = 0,
    Int = 1,

    /// <summary>A value of another JSON kind, kept as its JSON text.</summary>
    Raw = 2,
}

internal readonly record struct PreferenceValue(PreferenceKind Kind, string Text, int Number)
{
    public static PreferenceValue Of(string text) => new(PreferenceKind.String, text, 0);

    public static PreferenceValue Of(int number) => new(PreferenceKind.Int, "", number);

    /// <summary>What <see cref="PreferenceStore.GetString"/> gives: the text, or the JSON of a value of another kind.</summary>
    public string? AsText => Kind == PreferenceKind.Int ? null : Text;
}
