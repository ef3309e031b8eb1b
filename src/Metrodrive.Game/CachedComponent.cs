using Metrodrive.Engine.Core;

namespace Metrodrive.Game;

/// <summary>
/// The first component of a kind on an object, as <see cref="GameObject.GetComponent{T}"/> gives
/// it, kept between frames: looked up again only when it went away, the object changed, or there
/// was none (so one added later is still found). A train's sound object carries dozens of
/// sources, and walking them for the same answer every frame is what this saves.
/// </summary>
internal struct CachedComponent<T> where T : class
{
    private GameObject? on;
    private T? found;

    public T? Of(GameObject o)
    {
        if (found is Component { IsDestroyed: false } && ReferenceEquals(o, on)) return found;
        on = o;
        found = o.GetComponent<T>();
        return found;
    }
}
