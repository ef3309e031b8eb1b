/*
 * Creates interface elements by adding a child object and setting up its components. Element does
 * the placing; Label, IconButton and Indicator build on it, and Picture adds an image to an object
 * that already exists. Nothing is kept here, so callers hold on to what is returned.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Content.Interface;

/// <summary>Small builders for interface elements, in interface units of the 1920×1080 canvas.</summary>
internal static class Ui
{
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // The child goes under the given parent, whose box the anchor is a share of: (0, 0) is the
        // bottom-left corner and (1, 1) the top-right.
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>(r =>
        {
            r.anchor = anchor;
            // The position is where the pivot lands, measured from the anchor. With null that is
            // the element's centre; with zero it is its bottom-left corner.
            r.pivot = pivot ?? new Vector2(0.5f, 0.5f);
            r.anchoredPosition = position;
            r.size = size;
        });
        return o;
    }

    public static Image Picture(GameObject o, Sprite? sprite, Rgba? color = null, bool catches = false) =>
        o.AddComponent<Image>(i =>
        {
            // A null sprite leaves a plain rectangle of the colour.
            i.sprite = sprite;
            i.color = color ?? Rgba.White;
            i.raycastTarget = catches;
        });

    public static Text Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Rgba color, TextAlignment alignment = TextAlignment.Center)
    {
        var o = Element(parent, name, anchor, position, size);
        return o.AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color;
            t.alignment = alignment;
        });
    }

    /// <summary>A button over an image; the image is what the on-board computer re-skins.</summary>
    public static (GameObject Obj, Image Face, Button Button) IconButton(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, Sprite sprite)
    {
        var o = Element(parent, name, anchor, position, new Vector2(size, size));
        var face = Picture(o, sprite, catches: true);
        // It has no click action yet; the caller sets onClick on the returned button.
        var button = o.AddComponent<Button>();
        return (o, face, button);
    }

    /// <summary>A lamp that only shows state: an image that lets the pointer through.</summary>
    public static (GameObject Obj, Image Face) Indicator(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, Sprite sprite)
    {
        var o = Element(parent, name, anchor, position, new Vector2(size, size));
        return (o, Picture(o, sprite));
    }
}
