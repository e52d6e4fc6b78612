/*
 * Runs one shared test over a table of tween case kinds. The theory data holds only names; RowFor
 * turns a name into a Row by building the target object and wrapping the start and read steps in
 * delegates. The test then starts the case, reads the target at the start, after four frames,
 * after eight and after two more, and counts completions. Because the reads go through the target
 * and not the case, they show what the tween really wrote. A new kind needs both a name in Kinds
 * and a matching case in RowFor.
 */
using System.Numerics;
using Engine;
using Zentor.Tweens;

namespace Game.Tests.Framework.Tweening;

/// <summary>
/// Every case kind started through its shortcut over one second at a linear ease, stepped an
/// eighth of a second a frame: the value its target shows at the start, halfway and at the end,
/// and that the case completes once, at the end.
/// </summary>
public sealed class TweenKindTableTests : IDisposable
{
    private readonly TestWorld tw = new() { Dt = 0.125f };

    public TweenKindTableTests()
    {
        // The Tween component has to be set up before a test starts a case, and the step lets the
        // world run once with it in place.
        new SceneObject("Initialiser").AddComponent<Tween>().Init(50, 10, 10, false);
        tw.Step();
    }

    public void Dispose() => tw.Dispose();

    /// <summary>One kind: how to start it, how to read its target, what to expect; halfway may also act on the target.</summary>
    private sealed record Row(Type Kind, Func<TweenCase> Start, Func<float[]> Read, float[] From, float[] Halfway, float[] To, Action? AtHalfway = null);

    /// <summary>
    /// Rows create scene objects, so they cannot be built here, where the theory data is read
    /// without a test instance. Extra strings such as "DOSizeScale" name a second way to reach a
    /// kind that is already listed by its type.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        nameof(TweenCaseRectTransformSizeScale), "DOSizeScale", "DOSize on a graphic",
        nameof(TweenCaseLayoutElementPrefferedHeight), "DOPreferredHeight from an unset height",
        nameof(TweenCaseSpriteRendererColor), nameof(TweenCaseSpriteRendererFade),
        nameof(TweenCaseTextMeshColor), nameof(TweenCaseTextMeshFade),
        nameof(TweenCaseTextFontSize), nameof(TweenCaseTextMeshFontSize), nameof(TweenCaseRichTextFontSize),
        nameof(TweenCaseAudioSourceVolume),
        nameof(TweenCaseMaterialColor), nameof(TweenCaseMaterialFloat),
        nameof(TweenCasePropertyBlockColor), nameof(TweenCasePropertyBlockFloat),
        nameof(TweenCaseCameraSize), nameof(TweenCaseCameraFOV),
        nameof(AnimationWaitTweenCase), nameof(ParticleSystemWaitTweenCase),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_starts_from_its_target_passes_halfway_and_completes_on_its_end_value(string kind)
    {
        // Building the row sets the target's starting value but starts nothing. The case reads
        // that value only when Start is called below.
        var row = RowFor(kind);
        int completions = 0;
        var tweenCase = row.Start().OnComplete(() => completions++);
        // IsType wants the exact type, so a shortcut that returned a related or derived case would
        // fail.
        Assert.IsType(row.Kind, tweenCase);
        // Read before any frame has run, which shows that starting the case leaves the target's
        // value alone.
        AssertValues(row.From, row.Read(), "at the start");

        // Four frames of 0.125 s are half of the one-second duration.
        tw.RunFrames(4);
        AssertValues(row.Halfway, row.Read(), "halfway");
        Assert.True(tweenCase.isActive);
        Assert.Equal(0, completions);

        // Runs after the halfway checks, so whatever it changes can only affect the end values.
        row.AtHalfway?.Invoke();
        tw.RunFrames(4);
        AssertValues(row.To, row.Read(), "at the end");
        Assert.False(tweenCase.isActive);
        Assert.Equal(1, completions);

        // Two spare frames would reveal a case that goes on writing to its target or completes a
        // second time.
        tw.RunFrames(2);
        AssertValues(row.To, row.Read(), "after the end");
        Assert.Equal(1, completions);
    }

    private static void AssertValues(float[] expected, float[] actual, string when)
    {
        // Checked first, so that the loop below cannot run past the shorter array or leave values
        // uncompared.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f,
                $"{when}: expected ({string.Join(", ", expected)}), was ({string.Join(", ", actual)})");
    }

    /// <summary>
    /// The Of overloads turn each kind of value into a float array, so that one comparison serves
    /// the whole table. A bool becomes 1 or 0, which lets the waiting cases use it too.
    /// </summary>
    private static float[] Of(Vector2 v) => new[] { v.X, v.Y };
    private static float[] Of(Color c) => new[] { c.R, c.G, c.B, c.A };
    private static float[] Of(float f) => new[] { f };
    private static float[] Of(bool b) => new[] { b ? 1f : 0f };

    private static T Add<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    private static readonly Color Dark = new(0f, 0f, 0f, 1f);
    private static readonly Color Orange = new(1f, 0.5f, 0f, 0f);
    /// <summary>
    /// The midpoint of Dark and Orange in each channel, alpha included: (0 + 1) / 2, (0 + 0.5) / 2,
    /// 0 and (1 + 0) / 2.
    /// </summary>
    private static readonly Color HalfOrange = new(0.5f, 0.25f, 0f, 0.5f);
    /// <summary>
    /// Its channels all differ, so a fade that disturbed or mixed up the colour would not pass
    /// unnoticed.
    /// </summary>
    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 1f);

    private static Row RowFor(string kind)
    {
        switch (kind)
        {
            case nameof(TweenCaseRectTransformSizeScale):
            {
                var rect = Add<RectTransform>("panel");
                rect.SizeDelta = new Vector2(100f, 100f);
                // One axis grows while the other shrinks, so the halfway size is (150, 75) and a
                // mix-up of the axes would show.
                return new Row(typeof(TweenCaseRectTransformSizeScale), () => rect.DOSize(new Vector2(200f, 50f), 1f), () => Of(rect.SizeDelta),
                    Of(new Vector2(100f, 100f)), Of(new Vector2(150f, 75f)), Of(new Vector2(200f, 50f)));
            }
            case "DOSizeScale":
            {
                var rect = Add<RectTransform>("panel");
                rect.SizeDelta = new Vector2(100f, 40f);
                // The argument is a factor on the current size, not a size: 2 × (100, 40) = (200,
                // 80), with (150, 60) halfway. The same case type as for DOSize does the work.
                return new Row(typeof(TweenCaseRectTransformSizeScale), () => rect.DOSizeScale(2f, 1f), () => Of(rect.SizeDelta),
                    Of(new Vector2(100f, 40f)), Of(new Vector2(150f, 60f)), Of(new Vector2(200f, 80f)));
            }
            case "DOSize on a graphic":
            {
                var image = Add<Image>("icon");
                image.RectTransform.SizeDelta = new Vector2(64f, 64f);
                // Started on the graphic but read from its RectTransform, which is where the size
                // is kept.
                return new Row(typeof(TweenCaseRectTransformSizeScale), () => image.DOSize(new Vector2(32f, 128f), 1f), () => Of(image.RectTransform.SizeDelta),
                    Of(new Vector2(64f, 64f)), Of(new Vector2(48f, 96f)), Of(new Vector2(32f, 128f)));
            }
            case nameof(TweenCaseLayoutElementPrefferedHeight):
            {
                var element = Add<LayoutElement>("row");
                element.PreferredHeight = 40f;
                return new Row(typeof(TweenCaseLayoutElementPrefferedHeight), () => element.DOPreferredHeight(80f, 1f), () => Of(element.PreferredHeight), Of(40f), Of(60f), Of(80f));
            }
            case "DOPreferredHeight from an unset height":
            {
                // PreferredHeight is left unset on purpose. The tween must then start from the
                // rectangle's height of 30, giving 30 + 40 / 2 = 50 halfway.
                var element = Add<LayoutElement>("row");
                element.SceneObject.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 30f);
                // read through the layout, as a group sees it: the unset height is the rectangle's
                return new Row(typeof(TweenCaseLayoutElementPrefferedHeight), () => element.DOPreferredHeight(70f, 1f), () => Of(LayoutUtility.GetPreferredSize(element.GetComponent<RectTransform>()!, 1)),
                    Of(30f), Of(50f), Of(70f));
            }
            case nameof(TweenCaseSpriteRendererColor):
            {
                var sprite = Add<SpriteRenderer>("tile");
                sprite.Color = Dark;
                return new Row(typeof(TweenCaseSpriteRendererColor), () => sprite.DOColor(Orange, 1f), () => Of(sprite.Color), Of(Dark), Of(HalfOrange), Of(Orange));
            }
            case nameof(TweenCaseSpriteRendererFade):
            {
                var sprite = Add<SpriteRenderer>("tile");
                sprite.Color = Tint;
                // The expected values change only in alpha, so the test also fails if the fade
                // touches red, green or blue.
                return new Row(typeof(TweenCaseSpriteRendererFade), () => sprite.DOFade(0f, 1f), () => Of(sprite.Color), Of(Tint), Of(Tint.WithAlpha(0.5f)), Of(Tint.WithAlpha(0f)));
            }
            case nameof(TweenCaseTextMeshColor):
            {
                var text = Add<TextLabel>("name");
                text.Color = Dark;
                return new Row(typeof(TweenCaseTextMeshColor), () => text.DOColor(Orange, 1f), () => Of(text.Color), Of(Dark), Of(HalfOrange), Of(Orange));
            }
            case nameof(TweenCaseTextMeshFade):
            {
                var text = Add<TextLabel>("name");
                text.Color = Tint;
                return new Row(typeof(TweenCaseTextMeshFade), () => text.DOFade(0f, 1f), () => Of(text.Color), Of(Tint), Of(Tint.WithAlpha(0.5f)), Of(Tint.WithAlpha(0f)));
            }
            case nameof(TweenCaseTextFontSize):
            {
                var label = Add<Label>("caption");
                label.FontSize = 10f;
                // 11.5 halfway, shown in a whole size
                return new Row(typeof(TweenCaseTextFontSize), () => label.DOFontSize(13, 1f), () => Of(label.FontSize), Of(10f), Of(12f), Of(13f));
            }
            case nameof(TweenCaseTextMeshFontSize):
            {
                var text = Add<TextLabel>("name");
                text.FontSize = 10f;
                // Whole sizes apply to this text component too: 11.5 is shown as 12.
                return new Row(typeof(TweenCaseTextMeshFontSize), () => text.DOFontSize(13, 1f), () => Of(text.FontSize), Of(10f), Of(12f), Of(13f));
            }
            case nameof(TweenCaseRichTextFontSize):
            {
                var label = Add<Label>("caption");
                label.FontSize = 10f;
                // The float argument picks a different overload from the int 13 used on the same
                // component above. That leads to another case type, which keeps the fractional
                // 11.5 halfway.
                return new Row(typeof(TweenCaseRichTextFontSize), () => label.DOFontSize(13f, 1f), () => Of(label.FontSize), Of(10f), Of(11.5f), Of(13f));
            }
            case nameof(TweenCaseAudioSourceVolume):
            {
                var source = Add<AudioSource>("speaker");
                source.Volume = 0.8f;
                return new Row(typeof(TweenCaseAudioSourceVolume), () => source.DOVolume(0.2f, 1f), () => Of(source.Volume), Of(0.8f), Of(0.5f), Of(0.2f));
            }
            case nameof(TweenCaseMaterialColor):
            {
                var material = new Material("paint", Dark);
                // The property is addressed by name but read back through Color, so this also
                // checks that the two refer to the same value.
                return new Row(typeof(TweenCaseMaterialColor), () => material.DOColor(MaterialProperties.ColorName, Orange, 1f), () => Of(material.Color), Of(Dark), Of(HalfOrange), Of(Orange));
            }
            case nameof(TweenCaseMaterialFloat):
            {
                var material = new Material("arrows");
                // Gives the case a known start; the tween picks up this 2 and passes 3 on its way
                // to 4.
                material.SetFloat("_Speed", 2f);
                return new Row(typeof(TweenCaseMaterialFloat), () => material.DoFloat("_Speed", 4f, 1f), () => Of(material.GetFloat("_Speed")), Of(2f), Of(3f), Of(4f));
            }
            case nameof(TweenCasePropertyBlockColor):
            {
                var renderer = Add<MeshRenderer>("crate");
                renderer.SharedMaterial = new Material("wood", Dark);
                // The block starts empty, so the first colour comes from the shared material.
                // Reading the draw colour shows what the renderer ends up with once the block is
                // applied over it.
                return new Row(typeof(TweenCasePropertyBlockColor), () => renderer.DOPropertyBlockColor(MaterialProperties.ColorName, new MaterialPropertyBlock(), Orange, 1f),
                    () => Of(renderer.GetDrawColor()), Of(Dark), Of(HalfOrange), Of(Orange));
            }
            case nameof(TweenCasePropertyBlockFloat):
            {
                var renderer = Add<MeshRenderer>("lamp");
                renderer.SharedMaterial = new Material("glass") { EmissionColor = new Color(0.2f, 0.1f, 0f) };
                // the intensity starts at the 1 it reads as when unset; the host draws the emission it scales
                return new Row(typeof(TweenCasePropertyBlockFloat), () => renderer.DOPropertyBlockFloat(MaterialProperties.EmissionIntensityName, new MaterialPropertyBlock(), 3f, 1f),
                    () => new[] { renderer.GetDrawFloat(MaterialProperties.EmissionIntensityName), renderer.GetDrawEmission().R },
                    new[] { 1f, 0.2f }, new[] { 2f, 0.4f }, new[] { 3f, 0.6f });
            }
            case nameof(TweenCaseCameraSize):
            {
                var camera = Add<Engine.Camera>("view");
                camera.OrthographicSize = 5f;
                return new Row(typeof(TweenCaseCameraSize), () => camera.DOSize(10f, 1f), () => Of(camera.OrthographicSize), Of(5f), Of(7.5f), Of(10f));
            }
            case nameof(TweenCaseCameraFOV):
            {
                var camera = Add<Engine.Camera>("view");
                camera.FieldOfView = 60f;
                return new Row(typeof(TweenCaseCameraFOV), () => camera.DOFieldOfView(30f, 1f), () => Of(camera.FieldOfView), Of(60f), Of(45f), Of(30f));
            }
            case nameof(AnimationWaitTweenCase):
            {
                var animator = Add<Animator>("model");
                // a clip of seven frames: over before the case's eighth pass looks at it
                animator.Play("Attack", 0.875f);
                // The case takes no duration and follows the animator instead. At four frames 0.5
                // s of the 0.875 s clip have played, so it is still playing.
                return new Row(typeof(AnimationWaitTweenCase), () => animator.WaitForEnd(), () => Of(animator.IsPlaying), Of(true), Of(true), Of(false));
            }
            case nameof(ParticleSystemWaitTweenCase):
            {
                var emitter = Add<ParticleEmitter>("smoke");
                emitter.Emit(3);
                // The test ends this wait itself: clearing the particles halfway makes IsAlive
                // false, and the case completes in the frames that follow.
                return new Row(typeof(ParticleSystemWaitTweenCase), () => emitter.WaitForEnd(), () => Of(emitter.IsAlive), Of(true), Of(true), Of(false),
                    AtHalfway: () => emitter.Stop(ParticleStopBehavior.StopEmittingAndClear));
            }
            default:
                // A name in Kinds without a case here fails its test loudly and is not passed
                // over.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "no row for this kind");
        }
    }
}

