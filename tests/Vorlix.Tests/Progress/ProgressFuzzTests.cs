/*
 * Checks that reading a record text is robust and settles after one save. Each sample picks a
 * valid seed text and applies one to four random edits, stores the result and lets a relaunch read
 * and save it. The saved text must then parse with no repairs, and a second relaunch and save must
 * reproduce it exactly. Samples hold only numbers, so a failing one is printed by applying its
 * edits again.
 */
using CsCheck;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Progress;

/// <summary>Record texts mutated at random, read from preferences kept in memory.</summary>
public sealed class ProgressFuzzTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static readonly string[] Snippets =
    [
        ",", "{", "}", "[", "]", "\"", ":", "-", "1e999", "-1e999", "NaN", "null", "true", "\"x\"", "\"id\":", "\"time\":",
        "99999999999", "-0", "0.1", "1.5e-45", "\\u0000", "\\ud800", "\u00e9", "{\"id\":0,\"coins\":1,\"time\":1}", "[[[[", "]]]]",
    ];

    private static readonly string[] Seeds =
    [
        "{\"coins\":340,\"finishedArenas\":[{\"id\":0,\"coins\":4,\"time\":1.799},{\"id\":10,\"coins\":12,\"time\":2.0900002},{\"id\":230,\"coins\":0,\"time\":99999}],"
            + "\"openedCars\":[1,4,3,5],\"boughtArenas\":[{\"id\":20,\"coins\":0,\"time\":99999},{\"id\":230,\"coins\":0,\"time\":99999}]}",
        StoredProgressTests.Fresh,
    ];

    private static string Mutate(string text, (int Kind, int At, int Length, int Snippet)[] edits)
    {
        foreach (var (kind, at, length, snippet) in edits)
        {
            // The position wraps into the text and the length is cut at its end: with 10
            // characters, 27 becomes 7 and at most 3 are taken. Earlier edits may have emptied the
            // text, and a modulo by zero would throw.
            int i = text.Length == 0 ? 0 : at % text.Length;
            int n = Math.Min(length, text.Length - i);
            // Kinds 0 to 3 delete, insert, replace and duplicate a slice; 4 cuts the text off at
            // the position.
            text = kind switch
            {
                0 => text.Remove(i, n),
                1 => text.Insert(i, Snippets[snippet]),
                2 => text.Remove(i, n).Insert(i, Snippets[snippet]),
                3 => text.Insert(at / 7 % (text.Length + 1), text.Substring(i, n)),
                _ => text[..i],
            };
        }
        return text;
    }

    [Fact]
    public void AnyMutatedRecordText_IsReadWithoutAnException_AndWhatIsReadSavesAndReadsBackEqual()
    {
        var edit = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 100000], Gen.Int[0, 40], Gen.Int[0, Snippets.Length - 1]);
        // The samples share the static preferences and the cached record, so they have to run on a
        // single thread.
        Gen.Select(Gen.Int[0, Seeds.Length - 1], edit.Array[1, 4]).Sample(sample =>
        {
            var text = Mutate(Seeds[sample.Item1], sample.Item2);
            VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, text);
            Relaunch().Save();
            var saved = Stored;
            var repairs = new List<string>();
            Assert.NotNull(PlayerSoul.fromText(saved, repairs, out _));
            Assert.Empty(repairs);
            Relaunch().Save();
            Assert.Equal(saved, Stored);
        }, iter: 3000, threads: 1, print: sample => Mutate(Seeds[sample.Item1], sample.Item2));
    }
}
