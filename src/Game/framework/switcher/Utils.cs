using System.Buffers.Binary;
using System.Globalization;

namespace UISystems;

/// <summary>
/// The screen kit's helpers: the canvas-group fades every screen switch is made of, and small
/// general utilities. A shown group fades in on real time (so it appears during a pause) and a
/// hidden one fades out on game time; a hidden group stops taking touches at once.
/// </summary>
public static class Utils
{
    public const float FadeSeconds = 0.6f;

    /// <summary>Fade a group in and let it take touches (and block them when asked), then replay its entrance animations.</summary>
    public static void EnableCG(CanvasGroup? group, bool blocksRaycasts)
    {
        if (group == null || group.IsDestroyed) return;
        // a fade still running the other way would fight this one
        Tweens.Kill(group);
        group.TweenFade(1f, FadeSeconds).SetUpdate(true);
        group.Interactable = true;
        group.BlocksRaycasts = blocksRaycasts;
        foreach (var anim in group.SceneObject.GetComponentsInChildren<IShowAnimation>())
            if (anim is not Behaviour b || b.IsActiveAndEnabled) anim.PlayShowAnim();
    }

    /// <summary>Fade a group out; it stops taking and blocking touches at once.</summary>
    public static void DisableCG(CanvasGroup? group)
    {
        if (group == null || group.IsDestroyed) return;
        Tweens.Kill(group);
        group.TweenFade(0f, FadeSeconds);
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    /// <summary>Show one group of the list and hide every other one; with none to show, hide them all.</summary>
    public static void HideAllCGs(CanvasGroup?[] groups, CanvasGroup? shown)
    {
        foreach (var g in groups)
        {
            if (g == shown) EnableCG(shown, true);
            else DisableCG(g);
        }
    }

    /// <summary>The older form: each group is compared with every entry in turn, so the last entry decides.</summary>
    public static void HideAllCGs(CanvasGroup?[] cgs, CanvasGroup?[] toShows)
    {
        foreach (var g in cgs)
            foreach (var show in toShows)
            {
                if (g == show) EnableCG(g, true);
                else DisableCG(g);
            }
    }

    public static Vector2 GetScreenCenter()
    {
        var size = Screen.For(World.Current).Size;
        return new Vector2(size.X * 0.5f, size.Y * 0.5f);
    }

    public static float GetScreenRatio()
    {
        var size = Screen.For(World.Current).Size;
        return size.Y == 0 ? 0f : size.X / size.Y;
    }

    /// <summary>The entry nearest to the source and closer than the limit (the first of equals), or null.</summary>
    public static Transform? GetClosestTransformInArray(Transform source, Transform?[] objectsArray, float limitDistance)
    {
        Transform? best = null;
        float bestDistance = limitDistance;
        foreach (var t in objectsArray)
        {
            if (t == null) continue;
            float d = Vector3.Distance(source.Position, t.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>The index of the point nearest to the source and closer than the limit, or −1.</summary>
    public static int GetClosestVectorIndexInArray(Vector3 source, Vector3[] objectsArray, float limitDistance)
    {
        int best = -1;
        float bestDistance = limitDistance;
        for (int i = 0; i < objectsArray.Length; i++)
        {
            float d = Vector3.Distance(source, objectsArray[i]);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    public static Transform[] ColliderToTransformArray(Collider[] colliders)
    {
        var result = new Transform[colliders.Length];
        for (int i = 0; i < colliders.Length; i++) result[i] = colliders[i].Transform;
        return result;
    }

    /// <summary>A picture from an image file, named after the file and sized from its header; null when there is no file.</summary>
    public static Sprite? LoadTexture(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("File does not exist ");
            return null;
        }
        var bytes = File.ReadAllBytes(path);
        int w = 0, h = 0;
        if (bytes.Length >= 24 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G')
        {
            w = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16));
            h = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        }
        return Sprite.FromFile(Path.GetFileName(path), path, w, h);
    }

    public static SceneObject GetRandomGameobjectFromArray(SceneObject[] objectsArray) =>
        objectsArray[World.Current.Rng.Range(0, objectsArray.Length)];

    public static SceneObject GetRandomGameobjectFromList(List<SceneObject> objectsArray) =>
        objectsArray[World.Current.Rng.Range(0, objectsArray.Count)];

    /// <summary>Up to 999 as is; above, a blank before every group of three digits: "12 345", "1 234 567".</summary>
    public static string FormatAmountString(int amount)
    {
        if (amount <= 999) return amount.ToString(CultureInfo.InvariantCulture);
        return amount.ToString("#,0", BlankGroups);
    }

    private static readonly NumberFormatInfo BlankGroups = new() { NumberGroupSeparator = " ", NumberGroupSizes = new[] { 3 } };

    /// <summary>A 100 x 100 picture of one colour.</summary>
    public static Sprite GetColoredTexture(Color color)
    {
        const int n = 100;
        var px = new byte[n * n * 4];
        byte r = (byte)MathF.Round(Math.Clamp(color.R, 0f, 1f) * 255f), g = (byte)MathF.Round(Math.Clamp(color.G, 0f, 1f) * 255f);
        byte b = (byte)MathF.Round(Math.Clamp(color.B, 0f, 1f) * 255f), a = (byte)MathF.Round(Math.Clamp(color.A, 0f, 1f) * 255f);
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }
        return Sprite.FromPixels("coloured " + color, n, n, px);
    }

    /// <summary>The store rating prompt: nothing on the desktop.</summary>
    public static void Rate() { }
}
