namespace Desktop;

/// <summary>The largest rectangle of the game's aspect that fits the window, centred; the rest is bars.</summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int aspectWidth, int aspectHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)((long)windowWidth * aspectHeight / aspectWidth);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)((long)windowHeight * aspectWidth / aspectHeight);
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Whether the view fills the whole window, leaving no bars to paint.</summary>
    public bool Fills(int windowWidth, int windowHeight) => X <= 0 && Y <= 0 && Width >= windowWidth && Height >= windowHeight;

    /// <summary>The view's lowest row counted from the window's bottom, as the GL counts rows.</summary>
    public int BottomRowFromBelow(int windowHeight) => windowHeight - Y - Height;

    /// <summary>A window pixel (origin top-left, y down) to a game-view pixel (origin bottom-left, y up).</summary>
    public System.Numerics.Vector2 ToView(System.Numerics.Vector2 window) => new(window.X - X, Height - (window.Y - Y));
}
