namespace Metrodrive.Game.Content.Lines;

/// <summary>One problem in a content file: where it is and what is wrong, printed as one line.</summary>
public sealed record ContentError(string File, string Path, string Problem)
{
    public override string ToString() => Path.Length == 0 ? $"{File}: {Problem}" : $"{File}: {Path}: {Problem}";
}

/// <summary>Thrown when a content file cannot be used; carries every error found in it.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors)
    : Exception(errors.Count == 0 ? "content error" : errors[0].ToString())
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}
