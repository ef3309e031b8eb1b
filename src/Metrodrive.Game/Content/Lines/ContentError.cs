using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Content.Lines;

/// <summary>One problem in a content file: where it is and what is wrong, printed as one line.</summary>
public sealed record ContentError(string File, string Path, string Problem)
{
    // One line whatever a file put in its keys and texts.
    public override string ToString() => OneLine.Cut(Path.Length == 0 ? $"{File}: {Problem}" : $"{File}: {Path}: {Problem}", 600);
}

/// <summary>Thrown when a content file cannot be used; carries every error found in it.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors)
    : Exception(errors.Count == 0 ? "content error" : errors[0].ToString())
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}
