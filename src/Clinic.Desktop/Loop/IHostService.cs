namespace Clinic.Desktop.Loop;

/// <summary>A host part that needs a moment at the start of every frame (audio streaming, cache upkeep).</summary>
public interface IHostService
{
    void BeginFrame(long frame);
}
