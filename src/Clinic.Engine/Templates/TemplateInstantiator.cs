using Clinic.Engine.Core;

namespace Clinic.Engine.Templates;

/// <summary>
/// Builds live objects from a <see cref="Template"/> the way a prefab is instantiated: the whole tree is
/// made under an inactive root and every field is bound before the tree is switched on, so Awake and
/// OnEnable already see their references.
/// </summary>
internal static class TemplateInstantiator
{
    /// <summary>One instance of the template, its root under <paramref name="parent"/> (null: at the top of the world).</summary>
    public static GameObject Instantiate(World world, Template template, Transform? parent)
    {
        if (parent is not null && (parent.IsDestroyed || !ReferenceEquals(parent.World, world)))
            throw new ArgumentException("The parent must be a live object of the same world.", nameof(parent));
        var objects = Build(world, template, parent);
        var root = objects[0];
        root.SetActive(template.Root.Active);
        return root;
    }

    /// <summary>
    /// A scene: the children of the template's root become the top-level objects of the world, so that
    /// one of them kept across scene loads does not keep the others. The root itself is only a list.
    /// </summary>
    public static IReadOnlyList<GameObject> InstantiateScene(World world, Template template)
    {
        if (template.Root.Components.Count > 0)
            throw new TemplateException(template.ResourcePath, template.Root.Path, "components", "the root of a scene template only lists the scene's objects; it cannot have components.");
        if (template.RootReferenced)
            throw new TemplateException(template.ResourcePath, template.Root.Path, null, "the root of a scene template is not kept, so no field may refer to it (\".\").");

        var objects = Build(world, template, null);
        var holder = objects[0];
        var tops = template.Root.Children.Select(c => objects[c.Index]).ToArray();
        foreach (var top in tops)
        {
            top.SetActive(false); // switched on below, once every top-level object is in place
            top.Transform.SetParent(null, worldPositionStays: false);
        }
        world.DestroyImmediate(holder);
        for (var i = 0; i < tops.Length; i++) tops[i].SetActive(template.Root.Children[i].Active);
        return tops;
    }

    /// <summary>Makes every object and component, then binds every field; the root is left switched off.</summary>
    private static GameObject[] Build(World world, Template template, Transform? parent)
    {
        var nodes = template.Objects;
        var objects = new GameObject[nodes.Count];
        var components = new Component[nodes.Count][];
        try
        {
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                var owner = node.Parent is null ? parent : objects[node.Parent.Index].Transform;
                var go = new GameObject(world, node.Name, owner, node.IsRect);
                objects[i] = go;
                go.SetActive(node.Parent is not null && node.Active); // the root waits until everything is bound
                go.Tag = node.Tag;
                go.Layer = node.Layer;
                go.Transform.LocalPosition = node.LocalPosition;
                go.Transform.LocalRotation = node.LocalRotation;
                go.Transform.LocalScale = node.LocalScale;
                components[i] = new Component[node.Components.Count];
                for (var c = 0; c < node.Components.Count; c++)
                    components[i][c] = go.AddComponent(Create(template, node, node.Components[c].Type));
            }
            for (var i = 0; i < nodes.Count; i++)
            {
                var node = nodes[i];
                Bind(template, node, objects[i].Transform, node.RectBindings, objects);
                for (var c = 0; c < node.Components.Count; c++)
                    Bind(template, node, components[i][c], node.Components[c].Bindings, objects);
            }
            return objects;
        }
        catch
        {
            if (objects[0] is { } root) world.DestroyImmediate(root);
            throw;
        }
    }

    private static Component Create(Template template, TemplateObject node, Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : e;
            throw new TemplateException(template.ResourcePath, node.Path, type.Name, $"making a {type.Name} failed: {inner.Message}", inner);
        }
    }

    private static void Bind(Template template, TemplateObject node, object target, List<TemplateBinding> bindings, GameObject[] objects)
    {
        foreach (var binding in bindings)
        {
            try
            {
                binding.Member.Set(target, binding.Value.Create(objects));
            }
            catch (Exception e)
            {
                var inner = e is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : e;
                throw new TemplateException(template.ResourcePath, node.Path, binding.Field, $"setting the field failed: {inner.Message}", inner);
            }
        }
    }
}
