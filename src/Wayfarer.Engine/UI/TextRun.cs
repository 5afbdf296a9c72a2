using Wayfarer.Engine.Mathx;

namespace Wayfarer.Engine.UI;

/// <summary>How a run of text is drawn; null parts follow the text widget.</summary>
public readonly record struct TextStyle(Color? Color, bool Bold, bool Italic, float? Size);

/// <summary>A piece of text drawn in one style.</summary>
public readonly record struct TextRun(string Text, TextStyle Style);
