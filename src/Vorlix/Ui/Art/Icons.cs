/*
 * Draws the interface icons as signed-distance shapes, in units from -1 to 1 with Y up. The table
 * of names and painters is the way in: IconSheet runs each painter on a fresh IconPainter and
 * copies the pixels into its sheet. Inside a distance function, Min joins shapes, Max with a
 * negated shape cuts a hole, and subtracting a number grows the shape and rounds its corners.
 * Fills cover what was painted before them and cannot erase it, so their order matters and holes
 * have to be cut in the distance itself. The painters keep no state between calls.
 */
using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Ui.Art;

/// <summary>
/// The interface icons, each painted from simple shapes. White icons take the colour of the
/// image that shows them; the coin, the stars and the pointer hand keep their own colours.
/// The order is the sheet's order.
/// </summary>
public static class Icons
{
    private static readonly Rgba White = Rgba.White;
    /// <summary>
    /// ParseHtml's result is unwrapped at once, so a null here would fail the static initialisation
    /// and with it every icon, not just the ones using the colour.
    /// </summary>
    private static readonly Rgba Ink = Rgba.ParseHtml("#2D3142")!.Value;
    private static readonly Rgba Gold = Rgba.ParseHtml("#FFC83D")!.Value;
    private static readonly Rgba GoldDeep = Rgba.ParseHtml("#E89B12")!.Value;
    private static readonly Rgba GoldRim = Rgba.ParseHtml("#C8740A")!.Value;
    private static readonly Rgba StarRim = Rgba.ParseHtml("#C06A00")!.Value;

    /// <summary>
    /// The index decides the cell in the sheet: "lock" is number 19, so column 1 and row 3, with
    /// its rectangle at x 134, y 398. Inserting or moving an entry shifts those after it, so the
    /// PNG and its JSON must be written again together. The entries only refer to the painters, so
    /// starCorners may be initialised below.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Action<IconPainter> Paint)> All =
    [
        ("star", star),
        ("star_slot", starSlot),
        ("coin", coin),
        ("pause", pause),
        ("info", info),
        ("undo", undo),
        ("restart", restart),
        ("home", home),
        ("next", next),
        ("camera", camera),
        ("stopwatch", stopwatch),
        ("fuel", fuel),
        ("heart", heart),
        ("sound_on", soundOn),
        ("sound_off", soundOff),
        ("hand", hand),
        ("zoom", zoom),
        ("pencil", pencil),
        ("play", play),
        ("lock", padlock),
        ("back", back),
        ("car", car),
        ("share", share),
        ("steering", steering),
    ];

    /// <summary>
    /// Worked out once, because starShape asks for the corners again at each pixel.
    /// </summary>
    private static readonly Vector2[] starCorners = Shape.StarPoints(new Vector2(0f, -0.05f), 0.86f, 0.4f);

    /// <summary>
    /// Shared by the star and its empty slot, so a star laid over its slot covers the same outline,
    /// plus its own rim.
    /// </summary>
    private static float starShape(Vector2 p) => Shape.Polygon(p, starCorners) - 0.06f;

    private static void star(IconPainter icon)
    {
        // The rim goes down first, 0.08 wider than the face that then covers its middle. Outlined
        // would not do here, as it takes one flat colour and the face has two.
        icon.Fill(p => starShape(p) - 0.08f, StarRim);
        icon.Fill(starShape, p => p.Y > -0.12f ? White : new Rgba(0.9f, 0.9f, 0.9f));
        icon.Fill(p => Shape.Segment(p, new Vector2(-0.22f, 0.22f), new Vector2(-0.08f, 0.46f), 0.06f), new Rgba(1f, 1f, 1f, 0.9f));
    }

    /// <summary>
    /// An alpha of 0.2 lets the background show through the slot.
    /// </summary>
    private static void starSlot(IconPainter icon) => icon.Fill(starShape, new Rgba(0.18f, 0.19f, 0.26f, 0.2f));

    private static void coin(IconPainter icon)
    {
        var c = Vector2.Zero;
        icon.Fill(p => Shape.Circle(p, c, 0.92f), GoldRim);
        // The face stops at 0.8 on a disc of 0.92, which leaves a rim 0.12 wide; ring, star and
        // shine must follow it or they would be covered.
        icon.Fill(p => Shape.Circle(p, c, 0.8f), p => p.Y > -0.25f ? Gold : GoldDeep.Scale(1.05f));
        icon.Fill(p => Shape.Ring(p, c, 0.6f, 0.05f), GoldDeep);
        var inner = Shape.StarPoints(new Vector2(0f, -0.03f), 0.4f, 0.18f);
        icon.Fill(p => Shape.Polygon(p, inner) - 0.02f, GoldDeep);
        // Angles run counterclockwise from the right, so 105 to 160 degrees puts the shine at the
        // upper left.
        icon.Fill(p => Shape.Arc(p, c, 0.68f, 0.05f, 105f, 160f), new Rgba(1f, 1f, 1f, 0.85f));
    }

    private static void pause(IconPainter icon)
    {
        icon.Fill(p => Shape.Box(p, new Vector2(-0.3f, 0f), new Vector2(0.16f, 0.6f), 0.12f), White);
        icon.Fill(p => Shape.Box(p, new Vector2(0.3f, 0f), new Vector2(0.16f, 0.6f), 0.12f), White);
    }

    private static void info(IconPainter icon)
    {
        icon.Fill(p => Shape.Circle(p, new Vector2(0f, 0.55f), 0.17f), White);
        icon.Fill(p => Shape.Box(p, new Vector2(0f, -0.22f), new Vector2(0.14f, 0.46f), 0.12f), White);
    }

    /// <summary>
    /// Despite its name, tip is a point inside the head: the front corner lies one size ahead of
    /// it, the two back corners 0.35 sizes behind and 0.95 to each side. At size 0.3 that is 0.3
    /// ahead, 0.105 behind and 0.285 sideways, before rounding. The direction may have any length
    /// but zero, which cannot be normalised.
    /// </summary>
    private static void arrowHead(IconPainter icon, Vector2 tip, Vector2 direction, float size)
    {
        var d = Vector2.Normalize(direction);
        var side = new Vector2(-d.Y, d.X);
        Vector2[] head = [tip + d * size, tip - d * size * 0.35f + side * size * 0.95f, tip - d * size * 0.35f - side * size * 0.95f];
        icon.Fill(p => Shape.Polygon(p, head) - 0.04f, White);
    }

    private static void undo(IconPainter icon)
    {
        var c = new Vector2(0.12f, -0.12f);
        icon.Fill(p => Shape.Arc(p, c, 0.55f, 0.13f, -50f, 165f), White);
        var end = c + 0.55f * Shape.Direction(165f);
        // The direction is the arc's own tangent at 165 degrees, (-sin 165, cos 165), so the head
        // carries on the curve; a new end angle needs a new direction.
        arrowHead(icon, end + new Vector2(0.02f, -0.05f), new Vector2(-0.26f, -0.97f), 0.3f);
    }

    private static void restart(IconPainter icon)
    {
        var c = Vector2.Zero;
        // The arc sweeps 300 degrees and leaves a gap from 15 to 75. Its end at 375 is the same
        // place as 15, where the head sits and points on into the gap.
        icon.Fill(p => Shape.Arc(p, c, 0.6f, 0.13f, 75f, 375f), White);
        var end = c + 0.6f * Shape.Direction(15f);
        arrowHead(icon, end, new Vector2(-0.26f, 0.97f), 0.34f);
    }

    private static void home(IconPainter icon)
    {
        Vector2[] roof = [new(-0.88f, 0.02f), new(0f, 0.84f), new(0.88f, 0.02f)];
        icon.Fill(p =>
        {
            float house = MathF.Min(Shape.Polygon(p, roof) - 0.06f, Shape.Box(p, new Vector2(0f, -0.38f), new Vector2(0.56f, 0.46f), 0.08f));
            // The door is cut out of the joined roof and walls, so it stays transparent in
            // whatever colour the icon is shown.
            return MathF.Max(house, -Shape.Box(p, new Vector2(0f, -0.56f), new Vector2(0.17f, 0.3f), 0.06f));
        }, White);
    }

    private static void next(IconPainter icon)
    {
        // The shaft ends at 0.45, short of the strokes' meeting point at 0.6, so its round end
        // does not stick out past the arrow's point.
        icon.Fill(p => Shape.Segment(p, new Vector2(-0.55f, 0f), new Vector2(0.45f, 0f), 0.14f), White);
        icon.Fill(p => Shape.Segment(p, new Vector2(0.6f, 0f), new Vector2(0.12f, 0.48f), 0.14f), White);
        icon.Fill(p => Shape.Segment(p, new Vector2(0.6f, 0f), new Vector2(0.12f, -0.48f), 0.14f), White);
    }

    private static void padlock(IconPainter icon)
    {
        // The half circle ends at x -0.4 and 0.4, y 0.22, exactly where the legs start; they run
        // down to -0.05, below the body's top edge at 0.06, so no gap shows.
        icon.Fill(p => Shape.Arc(p, new Vector2(0f, 0.22f), 0.4f, 0.11f, 0f, 180f), White);
        icon.Fill(p => Shape.Segment(p, new Vector2(-0.4f, 0.22f), new Vector2(-0.4f, -0.05f), 0.11f), White);
        icon.Fill(p => Shape.Segment(p, new Vector2(0.4f, 0.22f), new Vector2(0.4f, -0.05f), 0.11f), White);
        icon.Fill(p =>
        {
            float body = Shape.Box(p, new Vector2(0f, -0.38f), new Vector2(0.64f, 0.44f), 0.12f);
            float keyhole = MathF.Min(Shape.Circle(p, new Vector2(0f, -0.3f), 0.12f), Shape.Segment(p, new Vector2(0f, -0.3f), new Vector2(0f, -0.58f), 0.05f));
            return MathF.Max(body, -keyhole);
        }, White);
    }

    /// <summary>
    /// The mirror image of next, with each X negated; change both together to keep them a pair.
    /// </summary>
    private static void back(IconPainter icon)
    {
        icon.Fill(p => Shape.Segment(p, new Vector2(0.55f, 0f), new Vector2(-0.45f, 0f), 0.14f), White);
        icon.Fill(p => Shape.Segment(p, new Vector2(-0.6f, 0f), new Vector2(-0.12f, 0.48f), 0.14f), White);
        icon.Fill(p => Shape.Segment(p, new Vector2(-0.6f, 0f), new Vector2(-0.12f, -0.48f), 0.14f), White);
    }

    private static void car(IconPainter icon)
    {
        Vector2[] cabin = [new(-0.5f, 0.05f), new(-0.28f, 0.5f), new(0.3f, 0.5f), new(0.56f, 0.05f)];
        var rear = new Vector2(-0.48f, -0.34f);
        var front = new Vector2(0.48f, -0.34f);
        icon.Fill(p =>
        {
            float shell = MathF.Min(Shape.Box(p, new Vector2(0f, -0.1f), new Vector2(0.9f, 0.24f), 0.12f), Shape.Polygon(p, cabin) - 0.06f);
            // Arches of 0.3 around wheels of 0.22 leave a clear band of 0.08, without which the
            // wheels would melt into the body, both being white.
            float arches = MathF.Min(Shape.Circle(p, rear, 0.3f), Shape.Circle(p, front, 0.3f));
            return MathF.Max(shell, -arches);
        }, White);
        icon.Fill(p => MathF.Min(Shape.Circle(p, rear, 0.22f), Shape.Circle(p, front, 0.22f)), White);
    }

    private static void play(IconPainter icon)
    {
        Vector2[] triangle = [new(-0.42f, -0.66f), new(0.7f, 0f), new(-0.42f, 0.66f)];
        // Growing by 0.1 moves the right point from 0.7 to 0.8 and the left edge from -0.42 to
        // -0.52.
        icon.Fill(p => Shape.Polygon(p, triangle) - 0.1f, White);
    }

    private static void camera(IconPainter icon)
    {
        var lens = new Vector2(0f, -0.12f);
        icon.Fill(p =>
        {
            float body = MathF.Min(Shape.Box(p, new Vector2(0f, -0.12f), new Vector2(0.86f, 0.56f), 0.16f),
                Shape.Box(p, new Vector2(-0.3f, 0.5f), new Vector2(0.26f, 0.16f), 0.06f));
            // The hole of 0.38 and the disc of 0.22 painted later in its middle leave a
            // transparent ring that marks the lens.
            return MathF.Max(body, -Shape.Circle(p, lens, 0.38f));
        }, White);
        icon.Fill(p => Shape.Circle(p, lens, 0.22f), White);
    }

    private static void stopwatch(IconPainter icon)
    {
        var c = new Vector2(0f, -0.1f);
        var rim = Rgba.ParseHtml("#118AB2")!.Value;
        icon.Fill(p => Shape.Box(p, new Vector2(0f, 0.8f), new Vector2(0.17f, 0.12f), 0.05f), rim);
        icon.Fill(p => Shape.Segment(p, new Vector2(0.55f, 0.52f), new Vector2(0.68f, 0.65f), 0.09f), rim);
        // This icon brings its own colours. The rim reaches 0.62 + 0.16 = 0.78 from the centre and
        // meets the button above; the hand and its pivot come last, or the white dial would hide
        // them.
        icon.Outlined(p => Shape.Circle(p, c, 0.62f), White, rim, 0.16f);
        icon.Fill(p => Shape.Segment(p, c, c + new Vector2(0.26f, 0.3f), 0.08f), Ink);
        icon.Fill(p => Shape.Circle(p, c, 0.1f), Ink);
    }

    private static void fuel(IconPainter icon)
    {
        var c = new Vector2(0f, -0.28f);
        Vector2[] tip = [new(-0.5f, -0.12f), new(0f, 0.86f), new(0.5f, -0.12f)];
        // A drop: at the triangle's base, y -0.12, the circle is about 0.54 wide to each side, so
        // the base corners at 0.5 vanish inside it.
        icon.Fill(p => MathF.Min(Shape.Circle(p, c, 0.56f), Shape.Polygon(p, tip)), White);
    }

    private static void heart(IconPainter icon)
    {
        Vector2[] point = [new(-0.8f, 0.14f), new(0.8f, 0.14f), new(0f, -0.78f)];
        // Two circles make the lobes and the triangle below them the point, all joined in one
        // distance.
        icon.Fill(p => MathF.Min(MathF.Min(Shape.Circle(p, new Vector2(-0.38f, 0.3f), 0.44f), Shape.Circle(p, new Vector2(0.38f, 0.3f), 0.44f)),
            Shape.Polygon(p, point) - 0.04f), White);
    }

    private static void speaker(IconPainter icon)
    {
        Vector2[] cone = [new(-0.42f, 0.24f), new(0.02f, 0.62f), new(0.02f, -0.62f), new(-0.42f, -0.24f)];
        // The box ends at -0.4 and the cone begins at -0.42, an overlap that hides the seam.
        icon.Fill(p => MathF.Min(Shape.Box(p, new Vector2(-0.6f, 0f), new Vector2(0.2f, 0.24f), 0.05f), Shape.Polygon(p, cone) - 0.04f), White);
    }

    private static void soundOn(IconPainter icon)
    {
        speaker(icon);
        icon.Fill(p => Shape.Arc(p, new Vector2(0.05f, 0f), 0.38f, 0.08f, -45f, 45f), White);
        icon.Fill(p => Shape.Arc(p, new Vector2(0.05f, 0f), 0.68f, 0.08f, -45f, 45f), White);
    }

    private static void soundOff(IconPainter icon)
    {
        speaker(icon);
        icon.Fill(p => Shape.Segment(p, new Vector2(0.32f, 0.26f), new Vector2(0.8f, -0.26f), 0.09f), White);
        icon.Fill(p => Shape.Segment(p, new Vector2(0.32f, -0.26f), new Vector2(0.8f, 0.26f), 0.09f), White);
    }

    // A hand pointing up with the index finger, tilted a little, as a finger tapping the screen.
    private static float handShape(Vector2 p)
    {
        // Turning the sample point counterclockwise turns the drawn hand clockwise: the finger's
        // end at (-0.12, 0.7) lands near (0.15, 0.72), leaning right.
        var q = rotate(p - new Vector2(0.05f, 0.02f), 18f);
        float finger = Shape.Segment(q, new Vector2(-0.12f, -0.1f), new Vector2(-0.12f, 0.7f), 0.16f);
        float palm = Shape.Box(q, new Vector2(0.08f, -0.42f), new Vector2(0.36f, 0.34f), 0.2f);
        float knuckles = MathF.Min(Shape.Segment(q, new Vector2(0.12f, -0.2f), new Vector2(0.12f, 0.05f), 0.13f),
            Shape.Segment(q, new Vector2(0.34f, -0.22f), new Vector2(0.34f, -0.02f), 0.12f));
        float thumb = Shape.Segment(q, new Vector2(-0.26f, -0.42f), new Vector2(-0.5f, -0.12f), 0.13f);
        // Joined into one distance, so that hand's outline runs round the whole shape and not
        // round each finger.
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(knuckles, thumb));
    }

    private static void hand(IconPainter icon) => icon.Outlined(handShape, White, Ink, 0.07f);

    private static void zoom(IconPainter icon)
    {
        var c = new Vector2(-0.14f, 0.14f);
        icon.Fill(p => Shape.Ring(p, c, 0.46f, 0.12f), White);
        // The handle starts about 0.54 from the lens centre, and its round end of 0.15 reaches
        // back over the ring at 0.46.
        icon.Fill(p => Shape.Segment(p, new Vector2(0.24f, -0.24f), new Vector2(0.7f, -0.7f), 0.15f), White);
        icon.Fill(p => Shape.Segment(p, c - new Vector2(0.2f, 0f), c + new Vector2(0.2f, 0f), 0.07f), White);
        icon.Fill(p => Shape.Segment(p, c - new Vector2(0f, 0.2f), c + new Vector2(0f, 0.2f), 0.07f), White);
    }

    private static void pencil(IconPainter icon)
    {
        icon.Fill(p =>
        {
            // The pencil is described upright with its point down; the turn brings that point from
            // (0, -0.82) to about (-0.58, -0.58), the lower left.
            var q = rotate(p, 45f);
            Vector2[] tip = [new(-0.16f, -0.42f), new(0f, -0.82f), new(0.16f, -0.42f)];
            float shaft = Shape.Box(q, new Vector2(0f, 0.14f), new Vector2(0.16f, 0.52f), 0.05f);
            return MathF.Min(shaft, Shape.Polygon(q, tip) - 0.02f);
        }, White);
    }

    // A steering wheel: rim, hub and three spokes, the lower one pointing down.
    private static void steering(IconPainter icon)
    {
        var hub = Vector2.Zero;
        icon.Fill(p => MathF.Min(Shape.Ring(p, hub, 0.68f, 0.13f), Shape.Circle(p, hub, 0.2f)), White);
        // The spokes end at 0.62, inside the band of the rim around 0.68, so they join it without
        // showing beyond.
        icon.Fill(p => MathF.Min(Shape.Segment(p, new Vector2(-0.62f, 0.08f), new Vector2(0.62f, 0.08f), 0.1f),
            Shape.Segment(p, hub, new Vector2(0f, -0.62f), 0.1f)), White);
    }

    // Three nodes joined by two links.
    private static void share(IconPainter icon)
    {
        var top = new Vector2(0.48f, 0.56f);
        var left = new Vector2(-0.5f, 0f);
        var bottom = new Vector2(0.48f, -0.56f);
        icon.Fill(p => MathF.Min(Shape.Segment(p, left, top, 0.08f), Shape.Segment(p, left, bottom, 0.08f)), White);
        // The nodes are centred on the ends of the links and are wider, 0.24 against 0.08, so they
        // swallow the round ends.
        icon.Fill(p => MathF.Min(Shape.Circle(p, left, 0.24f), MathF.Min(Shape.Circle(p, top, 0.24f), Shape.Circle(p, bottom, 0.24f))), White);
    }

    /// <summary>
    /// Turns a point counterclockwise about the origin: (1, 0) by 90 degrees gives (0, 1). Applied
    /// to a sample point, it makes the shape appear turned the other way.
    /// </summary>
    private static Vector2 rotate(Vector2 p, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }
}
