using Clinic.Engine.Mathematics;

namespace Clinic.Engine.UI;

/// <summary>A stretch of text with one style; a null colour or size means the text component's own.</summary>
public readonly record struct TextRun(string Text, Color? Color = null, float? Size = null, bool Bold = false, bool Italic = false);
