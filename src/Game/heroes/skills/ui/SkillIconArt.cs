/*
 * Fills the icon loader with generated sprites, so a skill without a picture still has one to
 * show. ProvideFor picks a tint per deck and a glyph per skill, Provide skips addresses the loader
 * already holds, and Drawn looks in the painted cache before Draw paints a tile pixel by pixel.
 * Inside and the shape helpers are point tests that say whether one pixel lies in a shape. The
 * painted cache is the state that calls share, and it is read and written under its own lock.
 */
using Zentor;

/// <summary>
/// Draws a readable icon for every skill and evolution of the decks at start-up and gives them to
/// the icon loader under their addresses: a tile in the deck's colour with a picture of what the
/// skill does (a tower for a building, a sword for damage, a coin for gold...). An evolved icon
/// has a gold rim and a star.
/// </summary>
public static class SkillIconArt
{
    /// <summary>
    /// The 16-pixel glyph margin, the 64-wide glyph grid and the star at (76, 20) are fixed numbers
    /// that fit 96 (16 + 64 + 16), so a new size needs them changed too.
    /// </summary>
    public const int Size = 96;

    /// <summary>
    /// Burst is the fallback at both ends: GlyphOf returns it when no rule matches, and Inside
    /// draws it for a member without an arm of its own. A new member therefore needs a rule and an
    /// arm.
    /// </summary>
    private enum Glyph { Tower, Sword, Bolt, Target, Arrow, Coin, Clock, Heart, Shield, Book, Person, Burst }

    /// <summary>Gives the loader an icon for each skill of the decks that has no picture yet.</summary>
    public static int ProvideFor(IconLoader loader, params SkillDatabase?[] decks)
    {
        // Counts the icons handed over in this call: a skill with an evolved icon can add two, one
        // whose addresses are already held adds none.
        int made = 0;
        foreach (var deck in decks)
        {
            if (deck == null) continue;
            var tint = DeckTint(deck.AssetName);
            foreach (var skill in deck.skilldatabase)
            {
                if (skill == null) continue;
                var glyph = GlyphOf(skill);
                // A skill without an icon id is filed under its own id. SkillCardUI.FillShown
                // falls back the same way, so both sides meet at one address.
                made += Provide(loader, string.IsNullOrEmpty(skill.IdIcon) ? skill.Id : skill.IdIcon, tint, glyph, evolved: false);
                if (!string.IsNullOrEmpty(skill.IdEvoIcon)) made += Provide(loader, skill.IdEvoIcon, tint, glyph, evolved: true);
            }
        }
        return made;
    }

    private static int Provide(IconLoader loader, string id, Color tint, Glyph glyph, bool evolved)
    {
        string address = "icons/" + id + ".png";
        // Checked before drawing, so a picture already held is neither replaced nor painted for
        // nothing.
        if (loader.Holds(address)) return 0;
        try
        {
            loader.Provide(address, Drawn(id, tint, glyph, evolved));
        }
        catch (ArgumentException refused)
        {
            // a deck's icon id that would leave the icon folder gets no picture; its card shows the placeholder
            Log.Warning("[SkillIconArt] " + refused.Message);
            return 0;
        }
        return 1;
    }

    /// <summary>
    /// Matches the asset name exactly, case included; a new or renamed deck falls to the purple
    /// default.
    /// </summary>
    private static Color DeckTint(string deckName) => deckName switch
    {
        "SkillActiveDatabase" => new Color(0.22f, 0.45f, 0.85f),
        "SkillPassiveDatabase" => new Color(0.25f, 0.62f, 0.32f),
        "AdditionalSkillDatabase" => new Color(0.85f, 0.62f, 0.16f),
        "AngelSkillDatabase" => new Color(0.55f, 0.78f, 0.95f),
        "DevilSkillDatabase" => new Color(0.72f, 0.16f, 0.2f),
        "TutorialSkillDatabase" => new Color(0.5f, 0.5f, 0.58f),
        _ => new Color(0.55f, 0.35f, 0.75f),
    };

    /// <summary>
    /// The first match wins, so order decides for an id that holds two of the words: one with both
    /// "gold" and "heal" becomes a Coin. Active and Hero skills are settled by type before the id
    /// is read.
    /// </summary>
    private static Glyph GlyphOf(SkillData skill)
    {
        if (skill.abilityType == AbilityType.Active) return Glyph.Tower;
        if (skill.abilityType == AbilityType.Hero) return Glyph.Person;
        string id = skill.Id;
        if (id.Contains("power")) return Glyph.Sword;
        if (id.Contains("haste")) return Glyph.Bolt;
        if (id.Contains("range") || id.Contains("crit")) return Glyph.Target;
        if (id.Contains("swift")) return Glyph.Arrow;
        if (id.Contains("greed") || id.Contains("gold")) return Glyph.Coin;
        if (id.Contains("duration")) return Glyph.Clock;
        if (id.Contains("heal") || id.Contains("repair")) return Glyph.Heart;
        if (id.Contains("armor")) return Glyph.Shield;
        if (id.Contains("wisdom")) return Glyph.Book;
        return Glyph.Burst;
    }

    // An icon is a picture of its inputs alone, so one painted is kept for every later start-up
    // in the process (a test boots the game hundreds of times); a sprite is never changed.
    private static readonly Dictionary<(string, Color, Glyph, bool), Sprite> painted = new();

    private static Sprite Drawn(string id, Color tint, Glyph glyph, bool evolved)
    {
        // The lock covers the painting too, so two threads asking for the same icon share one
        // sprite.
        lock (painted)
        {
            if (!painted.TryGetValue((id, tint, glyph, evolved), out var sprite))
                painted[(id, tint, glyph, evolved)] = sprite = Draw(id, tint, glyph, evolved);
            return sprite;
        }
    }

    private static Sprite Draw(string id, Color tint, Glyph glyph, bool evolved)
    {
        const int n = Size;
        var px = new byte[n * n * 4];
        var rim = evolved ? new Color(1f, 0.82f, 0.2f) : Darker(tint, 0.6f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // the glyph fills the middle 64 × 64 of the tile, y growing downwards
                float gx = x - 16f, gy = y - 16f;
                // The value is negative inside the tile, and the tests run from the outside in:
                // clear, rim, glyph, gradient. On a straight side columns 0 to 3 give -0.5 to -3.5
                // and become rim, while column 4 gives -4.5 and falls through; an evolved rim is 7
                // wide.
                float edge = RoundedDistance(x, y, n, 16f);
                Color c;
                byte alpha = 255;
                if (edge > 0f) { c = default; alpha = 0; }
                else if (edge > (evolved ? -7f : -4f)) c = rim;
                else if (Inside(glyph, gx, gy)) c = Color.White;
                else c = Mix(tint, Darker(tint, 0.75f), y / (float)n);
                // Comes last so the star covers rim and glyph; the alpha test keeps it off the
                // cleared corners.
                if (evolved && alpha != 0 && InStar(x - 76f, y - 20f, 13f, 5.5f)) c = new Color(1f, 0.9f, 0.3f);
                int i = (y * n + x) * 4;
                // The casts cut off the fraction and need channels from 0 to 1: 0.22 becomes 56.
                px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = alpha;
            }
        return Sprite.FromPixels("skill icon " + id, n, n, px);
    }

    /// <summary>
    /// Clamps the pixel's centre to the inner square (16 to 80 here) and measures from there, which
    /// rounds the corners. Pixel (0, 0) is about 21.9 from (16, 16), so it gives 5.9 and lies
    /// outside. Within the inner square the result stays at -radius.
    /// </summary>
    private static float RoundedDistance(int x, int y, int n, float radius)
    {
        float cx = Math.Clamp(x + 0.5f, radius, n - radius), cy = Math.Clamp(y + 0.5f, radius, n - radius);
        return MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy)) - radius;
    }

    private static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    private static bool Disc(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    /// <summary>
    /// The far sides are excluded, so boxes that touch share no pixel.
    /// </summary>
    private static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x < x1 && y >= y0 && y < y1;

    /// <summary>The picture of a glyph on a 64 × 64 grid.</summary>
    private static bool Inside(Glyph glyph, float x, float y) => glyph switch
    {
        Glyph.Tower => (Box(x, y, 16, 18, 48, 60) || Box(x, y, 12, 8, 52, 18) && ((int)(x - 12) / 8 % 2 == 0)) && !(Disc(x, y, 32, 46, 7) || Box(x, y, 25, 46, 39, 60)),
        Glyph.Sword => MathF.Abs(x - y) < 4f && x > 10 && x < 46 || MathF.Abs(x + y - 90f) < 4f && x > 38 && x < 56 || Disc(x, y, 54, 54, 5),
        Glyph.Bolt => Tri(x, y, 38, 4, 14, 36, 34, 36) || Tri(x, y, 30, 30, 50, 30, 24, 62),
        Glyph.Target => Disc(x, y, 32, 32, 26) && !Disc(x, y, 32, 32, 19) || Disc(x, y, 32, 32, 12) && !Disc(x, y, 32, 32, 6) || Disc(x, y, 32, 32, 3),
        Glyph.Arrow => MathF.Abs(x - y) < 3.5f && x > 12 && x < 52 || Tri(x, y, 56, 56, 36, 54, 54, 36) || Box(x, y, 6, 10, 16, 14) || Box(x, y, 10, 6, 14, 16),
        Glyph.Coin => Disc(x, y, 32, 32, 26) && !(Disc(x, y, 32, 32, 20) && !Disc(x, y, 32, 32, 16)),
        Glyph.Clock => Disc(x, y, 32, 32, 27) && !Disc(x, y, 32, 32, 21) || Box(x, y, 29, 14, 35, 35) || Box(x, y, 29, 29, 46, 35),
        Glyph.Heart => Disc(x, y, 22, 24, 12) || Disc(x, y, 42, 24, 12) || Tri(x, y, 11, 28, 53, 28, 32, 56),
        Glyph.Shield => (Box(x, y, 12, 8, 52, 32) || y >= 32 && y < 58 && MathF.Abs(x - 32f) < 20f * (1f - (y - 32) / 26f)) && !(MathF.Abs(x - 32f) < 3.5f && y > 14 && y < 48),
        Glyph.Book => Box(x, y, 10, 14, 30, 52) || Box(x, y, 34, 14, 54, 52),
        Glyph.Person => Disc(x, y, 32, 18, 11) || Box(x, y, 16, 32, 48, 60) && Disc(x, y, 32, 60, 26),
        _ => Tri(x, y, 32, 4, 20, 40, 44, 40) || Tri(x, y, 32, 60, 20, 24, 44, 24),
    };

    /// <summary>
    /// Compares the point with each side by the sign of a cross product. Mixed signs mean outside;
    /// a zero counts for neither, so edges belong to the triangle and the corners may run either
    /// way round.
    /// </summary>
    private static bool Tri(float px, float py, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
        float d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
        float d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Folds the angle into one 72-degree wedge with a tip pointing up at 0 and a notch at 36, then
    /// lets the radius run from outer to inner between them. Adding 2 * sector before the second
    /// remainder lifts negative angles into range.
    /// </summary>
    private static bool InStar(float x, float y, float outer, float inner)
    {
        float angle = MathF.Atan2(y, x) + MathF.PI / 2f;
        float r = MathF.Sqrt(x * x + y * y);
        float sector = MathF.PI / 5f;
        float a = ((angle % (2 * sector)) + 2 * sector) % (2 * sector);
        float t = MathF.Abs(a - sector) / sector;
        return r <= inner + (outer - inner) * t;
    }
}
