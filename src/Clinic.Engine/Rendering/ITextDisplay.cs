namespace Clinic.Engine.Rendering;

/// <summary>
/// Something that shows a string: screen-layer text (<see cref="UI.Text"/>) or text drawn in the world
/// (<see cref="TextRenderer"/>). A behaviour that only writes a readout names its field with this type,
/// so a designer can point it at either.
/// </summary>
public interface ITextDisplay
{
    /// <summary>The text as written, rich-text tags included.</summary>
    string Value { get; set; }
}
