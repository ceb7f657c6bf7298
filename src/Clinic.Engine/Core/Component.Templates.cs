using Clinic.Engine.Templates;

namespace Clinic.Engine.Core;

public abstract partial class Component
{
    /// <summary>The world's resources, so behaviours can write <c>Instantiate(Resources.Load("Lvl/30"))</c>.</summary>
    public Resources Resources => World.Resources;

    /// <summary>Builds one instance of <paramref name="template"/> under <paramref name="parent"/> (null: at the top of the world).</summary>
    public GameObject Instantiate(Template template, Transform? parent = null) => World.Resources.Instantiate(template, parent);
}
