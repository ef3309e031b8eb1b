using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>
/// Lineside posts at the positions a lesson talks about, each with its distance on a board, so
/// "the mark at 48 m" is a thing the player sees coming.
/// </summary>
internal static class LessonMarkers
{
    // Between the two tracks, behind the lesson's train: it hides the post as it passes.
    private const float Depth = 0.95f;

    private static readonly Rgba Yellow = new(255, 196, 40);
    private static readonly Rgba Ink = new(24, 30, 44);

    private static readonly Sprite Post = Sprite.Create("lesson post", 24, 260, c =>
    {
        for (var y = 0; y < 260; y += 40)
        {
            c.FillRect(0, y, 24, 20, Yellow);
            c.FillRect(0, y + 20, 24, 20, Ink);
        }
    }, pivot: new Vector2(0.5f, 0));

    private static readonly Sprite Board = Sprite.Create("lesson post board", 90, 60, c =>
    {
        c.FillRoundedRect(0, 0, 90, 60, 10, Ink);
        c.FillRoundedRect(5, 5, 80, 50, 7, Yellow);
    });

    /// <summary>A post at line position <paramref name="x"/>, metres, its board reading the distance.</summary>
    public static void Put(World world, LineData line, float x)
    {
        var y = line.Profile.HeightAt(x);
        var post = world.Create(string.Create(CultureInfo.InvariantCulture, $"Lesson mark {x:0}"));
        post.Transform.Position = new Vector3(x, y, Depth);
        Renderer(post, Post, Vector3.Zero, 0);
        Renderer(post, Board, new Vector3(0, Post.SizeInUnits.Y + Board.SizeInUnits.Y / 2, 0), 1);
        var label = post.CreateChild("Distance");
        label.Transform.LocalPosition = new Vector3(0, Post.SizeInUnits.Y + Board.SizeInUnits.Y / 2, -0.01f);
        label.AddComponent<TextLabel>(t =>
        {
            t.text = x.ToString("0", CultureInfo.InvariantCulture);
            t.size = 0.36f;
            t.color = Ink;
            t.sortingLayer = DrawLayers.Island;
            t.orderInLayer = 12;
        });
    }

    private static void Renderer(GameObject post, Sprite sprite, Vector3 at, int order)
    {
        var o = post.CreateChild(sprite.Name);
        o.Transform.LocalPosition = at;
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingLayer = DrawLayers.Island;
            r.orderInLayer = 10 + order;
        });
    }
}
