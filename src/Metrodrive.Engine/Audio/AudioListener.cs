using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Audio;

/// <summary>
/// The ears of the world, usually on the main camera. The mixer hears through the first enabled
/// listener on an active object; with none, positional sources are silent.
/// </summary>
public sealed class AudioListener : Component;
