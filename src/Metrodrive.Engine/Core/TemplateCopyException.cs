namespace Metrodrive.Engine.Core;

/// <summary>A component or record holds a field a template copy cannot copy safely; the message says how to mark it.</summary>
public sealed class TemplateCopyException(string message) : InvalidOperationException(message);
