namespace Clinic.Engine.UI;

/// <summary>Whether an image shows whole or only up to its fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
