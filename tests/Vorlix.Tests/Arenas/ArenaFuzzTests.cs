/*
 * Damages a good arena file at random and checks that the builder still ends in one of two states:
 * the arena built whole, or nothing at all. The generator applies one to four mutations to the
 * seed text, and each result is written to the rig's file and built. The same text also goes
 * through ArenaReader and ArenaCheck directly, and their plan says which state to expect and what
 * to count.
 */
using System.Text;
using CsCheck;
using Vorlix.Arenas;
using Vorlix.Engine.Tiles;

namespace Vorlix.Tests.Arenas;

public sealed class ArenaFuzzTests : IDisposable
{
    /// <summary>
    /// Values to put in place of existing ones: numbers too large for a float or an int, numbers
    /// past the limit of 500, wrong types, and some that are valid. The blank entry leaves a colon
    /// with nothing behind it.
    /// </summary>
    private static readonly string[] Replacements =
    [
        "1e39", "-1e39", "1e300", "99999999999", "-2147483649", "2147483647", "NaN", "Infinity", "-0", "0.5", "-1", "600",
        "\"x\"", "null", "true", "[]", "{}", "[null]", "{\"x\":1}", "", "\"Test/Light\"", "\"\"", "3",
    ];

    private readonly ArenaRig rig = new(arenaFiles: "Arena230");

    public void Dispose() => rig.Dispose();

    /// <summary>Mutations of a good arena file: bytes, truncation, values of the wrong type or size, removed or doubled spans.</summary>
    private static Gen<string> mutated(string seed)
    {
        // Positions are drawn as fractions from 0 to 1, not as indexes, because the length of the
        // text is known only once the earlier mutations have been applied.
        var oneMutation = Gen.Int[0, 4].SelectMany(kind => kind switch
        {
            0 => Gen.Select(Gen.Double[0, 1], Gen.Char, (at, c) => (Func<string, string>)(t => t.Length == 0 ? t : t[..pos(t, at)] + c + t[(pos(t, at) + 1)..])),
            1 => Gen.Double[0, 1].Select(at => (Func<string, string>)(t => t[..pos(t, at)])),
            2 => Gen.Select(Gen.Double[0, 1], Gen.Int[0, Replacements.Length - 1], (at, r) => (Func<string, string>)(t => replaceValue(t, pos(t, at), Replacements[r]))),
            3 => Gen.Select(Gen.Double[0, 1], Gen.Int[1, 40], (at, n) => (Func<string, string>)(t => t.Remove(pos(t, at), Math.Min(n, t.Length - pos(t, at))))),
            _ => Gen.Select(Gen.Double[0, 1], Gen.Int[1, 120], (at, n) => (Func<string, string>)(t => t.Insert(pos(t, at), t.Substring(pos(t, at), Math.Min(n, t.Length - pos(t, at)))))),
        });
        return oneMutation.Array[1, 4].Select(mutations =>
        {
            var text = seed;
            foreach (var mutate in mutations)
                text = mutate(text);
            return text;
        });
    }

    /// <summary>
    /// A fraction of 1 would land one past the end, so the result is held to the last index: for
    /// 100 characters, 1.0 gives 99. An empty text gives 0, so callers that read a character must
    /// check for it.
    /// </summary>
    private static int pos(string text, double at) => Math.Clamp((int)(at * text.Length), 0, Math.Max(0, text.Length - 1));

    /// <summary>Replaces the value after the nearest ':' at or before <paramref name="at"/>.</summary>
    private static string replaceValue(string text, int at, string value)
    {
        int colon = text.LastIndexOf(':', Math.Max(0, Math.Min(at, text.Length - 1)));
        if (colon < 0)
            return text;
        // The value ends at the first comma or closing bracket. In {"a":12,"b":3}, position 6
        // finds the colon at 4 and replaces 12. An object or list with several members is cut at
        // its first comma, which leaves broken JSON, a useful case here.
        int end = colon + 1;
        while (end < text.Length && text[end] is not (',' or '}' or ']'))
            end++;
        return new StringBuilder(text).Remove(colon + 1, end - colon - 1).Insert(colon + 1, value).ToString();
    }

    [Fact]
    public void MutatedArenaTexts_NeverThrow_AndLeaveTheSceneBuiltWholeOrEmpty()
    {
        var seed = File.ReadAllText(rig.ArenaFile(230));
        var context = new ArenaCheckContext(rig.Scene.Loop.Resources, "Sprites/Ground");
        int built = 0;
        // Kept to one thread because the samples share the rig's file, its scene and the counter.
        mutated(seed).Sample(text =>
        {
            rig.WriteArena(230, text);
            rig.Build(230);
            var data = ArenaReader.Parse(text, out _);
            var plan = data is null ? null : ArenaCheck.Plan(data, context);
            if (plan is { CanBuild: true })
            {
                built++;
                // Tiles aimed at the same cell replace one another, so distinct cells are counted
                // rather than entries.
                var cells = new HashSet<GridCell>(plan.GroundTiles.Select(t => new GridCell(t.p.x, t.p.y, t.p.z)));
                Assert.Equal((1, 1), (rig.Count("ArenaStart"), rig.Count("ArenaEnd")));
                // Each traffic start brings two pieces, itself and its end.
                Assert.Equal(plan.Obstacles.Count + 2 * plan.TraficStarts.Count, rig.Count<ArenaPiece>());
                Assert.Equal(cells.Count, rig.Ground.TileCount);
            }
            else
            {
                Assert.Null(rig.Builder.GetArenaStart());
                Assert.Equal((0, 0, 0, 0), (rig.Count("ArenaStart"), rig.Count("ArenaEnd"), rig.Count<ArenaPiece>(), rig.Ground.TileCount));
            }
        }, iter: 3000, threads: 1, seed: "0N0XIzNsQ0O2");
        // Makes sure that both outcomes occurred often among the 3000 samples; otherwise one
        // branch could pass without being tried.
        Assert.InRange(built, 100, 2900);
    }
}
