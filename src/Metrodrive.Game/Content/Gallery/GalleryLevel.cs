/*
 * Registers a level whose build callback fills a world with layered scenery, a two-car train, two
 * cameras, a looping tone and a panel of controls. Build goes in order of need: the close camera
 * is placed from the train's position, and the pitch slider's handler holds the tone's source.
 * After that the scene runs on callbacks: buttons and sliders change the graphics settings, the
 * tone or their own captions, and GalleryPan swings the main camera. The small helpers at the end
 * create the sprites, boxes, labels, buttons and sliders for the methods above them.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level.Looks;
using static Metrodrive.Game.Content.Gallery.GalleryArt;

namespace Metrodrive.Game.Content.Gallery;

/// <summary>
/// "GALLERY": one of everything the window draws and plays, to look at and to listen to:
/// every sorting layer at its own depth, two cameras, each widget in each state, post effects,
/// the light and a tone that follows a slider.
/// </summary>
public static class GalleryLevel
{
    public const string Name = "GALLERY";

    /// <summary>
    /// Light levels that the Light button steps through, wrapping at the end. The first one is what
    /// the caption shows before any click.
    /// </summary>
    private static readonly float[] LightSteps = [1f, 0.6f, 0.3f];

    public static void Register(World world) => world.Levels.Register(Name, Build);

    private static void Build(World world)
    {
        BuildScenery(world);
        var train = BuildTrain(world);
        BuildCameras(world, train);
        var tone = BuildTone(world);
        BuildInterface(world, tone);
    }

    private static void BuildScenery(World world)
    {
        Place(world, "Sky", SkySprite, SortingLayers.Background, new Vector3(0, -20, 90), new Vector3(400, 9, 1));
        // The step equals the sprite's width in world units, 512 pixels / 8 = 64, so seven tiles
        // meet edge to edge. The city (32), track (8) and platform (16) loops follow the same
        // rule; change a sprite's width or scale and its step must change too.
        for (var x = -192f; x <= 192f; x += 64f) Place(world, "Hills", HillsSprite, SortingLayers.Far, new Vector3(x, -2, 40), Vector3.One);
        var mountain = world.Create("Mountain").At(18, -2, 46);
        mountain.AddComponent<MeshRenderer>(m =>
        {
            m.color = Mountain;
            m.sortingLayer = SortingLayers.Far;
            // Hills share this layer and are left at the default order, so -1 sorts the mountain
            // behind them, in keeping with its greater depth of 46 against 40.
            m.orderInLayer = -1;
        });
        // The outline is level data on the mesher, which keeps the renderer built from it.
        mountain.AddComponent<mesher>(m =>
        {
            m.newVertices = [new(-26, 0, 0), new(-6, 20, 0), new(4, 15, 0), new(12, 24, 0), new(34, 0, 0)];
            m.newUV = [new(0, 0), new(0.25f, 0.8f), new(0.5f, 0.6f), new(0.63f, 1), new(1, 0)];
            // Three triangles index the five outline points: the left peak, the wide base under
            // the saddle at point 2, and the right peak. They wind the same way, and newUV needs
            // one entry per vertex, so a new point means editing all three lists.
            m.newTriangles = [0, 1, 2, 0, 2, 4, 2, 3, 4];
        });
        Place(world, "Ground", GroundSprite, SortingLayers.Scenery, new Vector3(0, 0.2f, 8), new Vector3(300, 1, 1));
        for (var x = -96f; x <= 96f; x += 32f) Place(world, "City", CitySprite, SortingLayers.Scenery, new Vector3(x, -0.4f, 14), Vector3.One);
        for (var x = -64f; x <= 64f; x += 8f) Place(world, "Track", TrackSprite, SortingLayers.Track, new Vector3(x, 0, 0), Vector3.One);
        for (var x = -24f; x <= 24f; x += 16f) Place(world, "Platform", PlatformSprite, SortingLayers.Default, new Vector3(x, -1.2f, -1.5f), Vector3.One);
        for (var x = -60f; x <= 60f; x += 15f) Place(world, "Post", PostSprite, SortingLayers.Foreground, new Vector3(x, -3, -9), Vector3.One);

        var board = world.Create("Board").At(7, 4.4f, 0.5f);
        board.AddComponent<TextLabel>(t =>
        {
            t.text = "Plaça de la Galeria";
            t.size = 0.6f;
            t.color = Ink;
            t.sortingLayer = SortingLayers.Overlay;
        });
    }

    private static GameObject BuildTrain(World world)
    {
        var train = world.Create("Train").At(5, 0.35f, 0);
        for (var i = 0; i < 2; i++)
        {
            var car = train.CreateChild($"Car {i + 1}");
            // Cars are 640 / 64 = 10 units long and their middles sit at -5.1 and 5.1, which
            // leaves a gap of 0.2 between them.
            car.Transform.LocalPosition = new Vector3(i * 10.2f - 5.1f, 0, 0);
            car.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = CarSprite;
                r.sortingLayer = SortingLayers.Train;
                r.orderInLayer = i;
                // Mirrors the second car so the two face opposite ways. The callback reads the
                // shared loop variable, so it relies on AddComponent running it before the loop
                // moves on.
                r.flipX = i == 1;
            });
        }
        return train;
    }

    private static void BuildCameras(World world, GameObject train)
    {
        var main = world.Create("Main Camera").At(0, 3, -25);
        main.AddComponent<Camera>(c =>
        {
            c.isMain = true;
            c.fieldOfView = 38;
            c.clearColor = Sky;
        });
        main.AddComponent<AudioListener>();
        // GalleryPan takes the position it finds at Start as the middle of its swing, so moving
        // this camera moves the whole sweep. With its defaults the swing is 12 units either way
        // and takes 25 seconds.
        main.AddComponent<GalleryPan>();

        // The train's position is read once, here, so the train must already stand in its place;
        // this camera is not its child and would not follow it.
        var close = world.Create("Close Camera").At(train.Transform.Position.X + 4, 2.4f, -9);
        close.AddComponent<Camera>(c =>
        {
            c.depth = 1;
            c.fieldOfView = 30;
            // Fractions of the window, not pixels: the inset spans 0.705 to 0.985 across and 0.655
            // to 0.965 in height.
            c.viewport = new Rect(0.705f, 0.655f, 0.28f, 0.31f);
            c.clearColor = Rgba.FromHex("#27364A");
        });
    }

    private static AudioSource BuildTone(World world)
    {
        // 220 whole cycles in one second: the loop joins without a click.
        var samples = new float[AudioClip.SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            // The cast matters: whole-number division would give 0 for every sample and a silent
            // clip.
            var t = i / (float)AudioClip.SampleRate;
            // The second partial, at 440, also fits a whole number of cycles. The two amplitudes
            // add up to at most 0.24, well inside the range of -1 to 1.
            samples[i] = 0.18f * MathF.Sin(MathF.Tau * 220 * t) + 0.06f * MathF.Sin(MathF.Tau * 440 * t);
        }
        var tone = world.Create("Tone");
        return tone.AddComponent<AudioSource>(s =>
        {
            s.clip = AudioClip.FromSamples("gallery tone", samples);
            s.loop = true;
            s.playOnAwake = true;
            s.Volume = 0.5f;
        });
    }

    private static void BuildInterface(World world, AudioSource tone)
    {
        var canvas = world.Create("Gallery Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        // Anchor and pivot are both at the middle of the left edge, so the panel stays 40 from the
        // left and centred in height. The controls below are placed from its top-left corner, with
        // negative y going down.
        var panel = Box(canvas, "Panel", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(640, 1000), PanelSprite, Paper, new Vector2(0, 0.5f));
        Label(panel, "Title", new Vector2(40, -40), new Vector2(560, 70), "Gallery", 56, Ink);
        Label(panel, "Greeting", new Vector2(40, -110), new Vector2(560, 50), "Привет, машинист! Ça roule — àéíòú", 30, Rgba.Lerp(Ink, Paper, 0.25f));

        var graphics = world.Graphics;
        // These two are switched on before their buttons exist, because a button reads its caption
        // from the current state while it is being built.
        graphics.PostEffects.SetEnabled(PostEffectStack.ColorGradeIndex, true);
        graphics.PostEffects.SetEnabled(PostEffectStack.VignetteIndex, true);
        // Index into LightSteps, shared by the caption and click callbacks and kept alive by them.
        // Clicks take it 0, 1, 2, 0, so the caption goes 100, 60, 30 and back to 100.
        var light = 0;
        LabeledButton(panel, "Light", new Vector2(40, -190), () => $"Light {LightSteps[light] * 100:0} %", l =>
        {
            light = (light + 1) % LightSteps.Length;
            graphics.LightIntensity = LightSteps[light];
        });
        EffectButton(panel, "Colour grade", new Vector2(330, -190), graphics.PostEffects, PostEffectStack.ColorGradeIndex);
        EffectButton(panel, "Vignette", new Vector2(40, -280), graphics.PostEffects, PostEffectStack.VignetteIndex);
        EffectButton(panel, "Paused look", new Vector2(330, -280), graphics.PostEffects, PostEffectStack.PausedLookIndex);
        var locked = LabeledButton(panel, "Locked", new Vector2(40, -370), () => "Not now", _ => { });
        locked.interactable = false;
        LabeledButton(panel, "Pressable", new Vector2(330, -370), () => "Press me", _ => { });

        var pitchText = Label(panel, "Pitch Label", new Vector2(40, -460), new Vector2(400, 40), "Tone pitch 1.00", 28, Ink);
        // The range runs an octave either way from 1, as a ratio of 2 is one octave.
        var pitch = HorizontalSlider(panel, "Pitch", new Vector2(40, -510), 0.5f, 2f);
        pitch.onValueChanged = v =>
        {
            tone.Pitch = v;
            // The invariant culture keeps a decimal point whatever the player's system language;
            // the starting text above uses the same form.
            pitchText.text = string.Create(CultureInfo.InvariantCulture, $"Tone pitch {v:0.00}");
        };
        pitch.Value = 1f;
        Label(panel, "Locked Label", new Vector2(40, -570), new Vector2(400, 40), "Locked slider", 28, Ink);
        var lockedSlider = HorizontalSlider(panel, "Locked Slider", new Vector2(40, -620), 0f, 1f);
        lockedSlider.Value = 0.35f;
        lockedSlider.interactable = false;

        var notchText = Label(panel, "Notch Label", new Vector2(470, -450), new Vector2(140, 40), "0", 34, Ink);
        notchText.alignment = TextAlignment.Center;
        var notch = VerticalSlider(panel, "Notch", new Vector2(510, -500), -7, 4);
        // The three sections format positive, negative and zero values: 3 gives +3, -2 gives −2
        // and 0 gives a bare 0. The negative section has to write its own sign, since .NET passes
        // it the absolute value.
        notch.onValueChanged = v => notchText.text = v.ToString("+0;−0;0", CultureInfo.InvariantCulture);
        notch.Value = 0;

        BuildKnob(panel);
        Palette(panel);
    }

    private static void BuildKnob(GameObject panel)
    {
        var angleText = Label(panel, "Knob Label", new Vector2(220, -760), new Vector2(240, 40), "Handle 0°", 28, Ink);
        // The centred pivot makes (120, -800) the knob's middle, and it is the point the knob
        // turns about and the pointer's angle is measured from.
        var knob = Box(panel, "Knob", new Vector2(0, 1), new Vector2(120, -800), new Vector2(150, 150), KnobSprite, Rgba.White, new Vector2(0.5f, 0.5f));
        var rect = knob.GetComponent<RectTransform>()!;
        // Used for both press and drag, so the handle jumps to the pointer at once and then
        // follows it. The text is rounded while the rotation is not: at 34.6 the label reads 35°.
        void Follow(PointerEvent e)
        {
            rect.rotation = e.AngleFromPivot;
            angleText.text = string.Create(CultureInfo.InvariantCulture, $"Handle {e.AngleFromPivot:0}°");
        }
        knob.AddComponent<PointerTrigger>(p =>
        {
            p.onDown = Follow;
            p.onDrag = Follow;
        });
        // No pointer event has happened yet, so the starting rotation and its label are set by
        // hand and must agree.
        rect.rotation = 35;
        angleText.text = "Handle 35°";
    }

    private static void Palette(GameObject panel)
    {
        Rgba[] swatches = [Line1Red, Line3Green, Accent, Teal, Hills, Haze];
        // Swatches 80 wide every 96 leave gaps of 16; the sixth ends at 40 + 480 + 80 = 600,
        // matching the 40 margin of the 640-wide panel. A seventh would run past the edge.
        for (var i = 0; i < swatches.Length; i++)
            Box(panel, $"Swatch {i}", new Vector2(0, 0), new Vector2(40 + i * 96, 40), new Vector2(80, 48), null, swatches[i], Vector2.Zero);
    }

    private static void Place(World world, string name, Sprite sprite, string layer, Vector3 position, Vector3 scale)
    {
        var o = world.Create(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingLayer = layer;
        });
    }

    /// <summary>A rectangle under <paramref name="parent"/>, its top-left corner placed from the parent's top-left unless the pivot says otherwise.</summary>
    private static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Rgba color, Vector2 pivot)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>(r =>
        {
            r.anchor = anchor;
            r.pivot = pivot;
            r.anchoredPosition = position;
            r.size = size;
        });
        o.AddComponent<Image>(i =>
        {
            i.sprite = sprite;
            i.color = color;
        });
        return o;
    }

    private static Text Label(GameObject parent, string name, Vector2 topLeft, Vector2 size, string text, float fontSize, Rgba color)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>(r =>
        {
            // Anchor and pivot share the top-left corner, so topLeft is the offset between the two
            // corners. The title, at -40 and 70 high, ends at -110, where the greeting starts.
            r.anchor = new Vector2(0, 1);
            r.pivot = new Vector2(0, 1);
            r.anchoredPosition = topLeft;
            r.size = size;
        });
        return o.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color;
            t.alignment = TextAlignment.Left;
        });
    }

    private static Button LabeledButton(GameObject parent, string name, Vector2 topLeft, Func<string> caption, Action<Text> clicked)
    {
        var o = Box(parent, name, new Vector2(0, 1), topLeft, new Vector2(270, 72), ButtonSprite, Rgba.White, new Vector2(0, 1));
        var text = Label(o, "Caption", new Vector2(0, 0), new Vector2(270, 72), caption(), 28, Ink);
        text.alignment = TextAlignment.Center;
        // The click action runs before the caption is read again, so the text shows the new state.
        // A state changed elsewhere appears only after this button's next click.
        return o.AddComponent<Button>(b => b.onClick = () =>
        {
            clicked(text);
            text.text = caption();
        });
    }

    /// <summary>
    /// Reads the effect's state from the stack each time instead of keeping a copy, so a click
    /// flips whatever is set now: "Vignette: on" becomes "Vignette: off".
    /// </summary>
    private static void EffectButton(GameObject parent, string name, Vector2 topLeft, PostEffectStack effects, int index) =>
        LabeledButton(parent, name, topLeft, () => $"{name}: {(effects[index].Enabled ? "on" : "off")}",
            _ => effects.SetEnabled(index, !effects[index].Enabled));

    private static Slider HorizontalSlider(GameObject parent, string name, Vector2 topLeft, float min, float max)
    {
        var track = Box(parent, name, new Vector2(0, 1), topLeft, new Vector2(400, 24), PillSprite, Rgba.FromHex("#DDE1E8"), new Vector2(0, 1));
        return Controls(track, min, max, vertical: false, whole: false);
    }

    private static Slider VerticalSlider(GameObject parent, string name, Vector2 topLeft, float min, float max)
    {
        var track = Box(parent, name, new Vector2(0, 1), topLeft, new Vector2(24, 240), UprightPillSprite, Rgba.FromHex("#DDE1E8"), new Vector2(0, 1));
        // Whole numbers make this slider move in notches; the range of -7 to 4 has twelve of them.
        return Controls(track, min, max, vertical: true, whole: true);
    }

    private static Slider Controls(GameObject track, float min, float max, bool vertical, bool whole)
    {
        var fill = track.CreateChild("Fill");
        fill.AddComponent<RectTransform>(r =>
        {
            // Stretching both ways with a size of zero makes the fill match the track's rectangle,
            // whichever way the slider runs.
            r.stretchWidth = true;
            r.stretchHeight = true;
            r.size = Vector2.Zero;
        });
        var fillImage = fill.AddComponent<Image>(i =>
        {
            i.sprite = vertical ? UprightPillSprite : PillSprite;
            i.color = Accent;
            // Keeps the fill out of pointer hits, so that it does not take presses meant for the
            // track beneath it.
            i.raycastTarget = false;
        });
        var handle = track.CreateChild("Handle");
        var handleRect = handle.AddComponent<RectTransform>(r => r.size = new Vector2(44, 44));
        handle.AddComponent<Image>(i =>
        {
            i.sprite = DotSprite;
            i.color = Rgba.FromHex("#FFFFFF");
        });
        // Added last because it needs the finished handle and fill. It sets the range but no
        // value, so callers assign Value, and any handler, on the slider they get back.
        return track.AddComponent<Slider>(s =>
        {
            s.minValue = min;
            s.maxValue = max;
            s.vertical = vertical;
            s.wholeNumbers = whole;
            s.handle = handleRect;
            s.fillImage = fillImage;
        });
    }
}
