using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests;

/// <summary>A kept lookup answers what a fresh one would, whatever happened to the object since.</summary>
public class CachedComponentTests
{
    [Fact]
    public void A_kept_lookup_follows_what_a_fresh_one_would_find()
    {
        var world = new World();
        var train = world.Create("Tren");
        var other = world.Create("Other");
        var cached = new CachedComponent<OBC>();
        Assert.Null(cached.Of(train));

        // One added after a lookup that found none is found.
        var first = train.AddComponent<OBC>();
        var second = train.AddComponent<OBC>();
        Assert.Same(first, cached.Of(train));

        // The first gone, the next of its kind takes over, as GetComponent says.
        world.Destroy(first);
        world.Step(1f / 60f);
        Assert.Same(train.GetComponent<OBC>(), cached.Of(train));
        Assert.Same(second, cached.Of(train));

        // Asked about another object, it looks there.
        var theirs = other.AddComponent<OBC>();
        Assert.Same(theirs, cached.Of(other));
        Assert.Same(second, cached.Of(train));
    }

    [Fact]
    public void A_kept_lookup_of_an_interface_finds_the_component_that_has_it()
    {
        var world = new World();
        var train = world.Create("Tren");
        train.AddComponent<movcap>();
        var cached = new CachedComponent<IMarked>();
        Assert.Null(cached.Of(train));
        var marked = train.AddComponent<Marked>();
        Assert.Same(marked, cached.Of(train));
    }

    internal interface IMarked;

    internal sealed class Marked : Component, IMarked;
}
