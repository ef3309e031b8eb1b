using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Speech;

/// <summary>
/// Speech the host supplies: a text in a language made into a clip. The engine calls it off the
/// frame loop and hands the clip to the game on a known frame (see <see cref="Assets.AssetLoader.LoadSpeech"/>).
/// </summary>
public interface ISpeechSynthesiser
{
    /// <summary>
    /// The spoken <paramref name="text"/> at the mixer's rate, or null when nothing can be spoken.
    /// <paramref name="language"/> is a language tag such as "ca" or "en". Must return within its
    /// own time limit and never throw for a text or a missing voice.
    /// </summary>
    AudioClip? Synthesise(string language, string text);
}
