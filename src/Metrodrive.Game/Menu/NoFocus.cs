using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Menu;

/// <summary>Marks a control the keyboard and the controller pass over: a hidden one, or a card that only shows.</summary>
public sealed class NoFocus : Component;
