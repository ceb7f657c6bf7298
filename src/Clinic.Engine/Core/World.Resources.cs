using Clinic.Engine.Templates;

namespace Clinic.Engine.Core;

public sealed partial class World
{
    private Resources? _resources;

    /// <summary>The world's authored resources: templates by resource path, and assets.</summary>
    public Resources Resources => _resources ??= new Resources(this);
}
