using Clinic.Engine.Core;
using Clinic.Engine.Rendering;

namespace Clinic.Engine.Templates;

/// <summary>
/// The world's authored resources: templates loaded by resource path from the resource folder
/// ("Lvl/30" is &lt;root&gt;/Lvl/30.json), parsed once and cached, and instantiated into the world;
/// assets (sprites, clips) through the host's <see cref="IAssetResolver"/>.
/// </summary>
public sealed class Resources
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private string? _rootFolder;
    private IAssetResolver _assets = NoAssetResolver.Instance;

    internal Resources(World world) => _world = world;

    /// <summary>The folder holding the resources (the game's assets/Resources); set by the host or a test.</summary>
    public string? RootFolder
    {
        get => _rootFolder;
        set
        {
            _rootFolder = value;
            _templates.Clear();
        }
    }

    /// <summary>Loads the assets that templates name. Templates resolve their assets when parsed, so changing it empties the cache.</summary>
    public IAssetResolver Assets
    {
        get => _assets;
        set
        {
            _assets = value ?? throw new ArgumentNullException(nameof(value));
            _templates.Clear();
        }
    }

    /// <summary>True when a template file exists at the resource path.</summary>
    public bool Exists(string resourcePath) =>
        _rootFolder is not null && ResourcePath.Problem(resourcePath) is null && File.Exists(ResourcePath.ToFile(_rootFolder, resourcePath, ".json"));

    /// <summary>
    /// The template at <paramref name="resourcePath"/>, parsed on first use; throws <see cref="TemplateException"/> when it
    /// is missing or broken. An asset it names that cannot be used (<see cref="AssetUnreadableException"/>) is logged once,
    /// naming its file, and the template goes on without it.
    /// </summary>
    public Template Load(string resourcePath)
    {
        if (_templates.TryGetValue(resourcePath, out var cached)) return cached;
        return Compile(resourcePath);
    }

    /// <summary>
    /// The template at <paramref name="resourcePath"/>, or null when it is missing or broken: for a piece the game can go
    /// on without (a panel, an overlay). A broken one is logged as an error once, naming the file and the fault; a
    /// missing one is logged as a warning once. A broken file is read again at the next try (it may have been mended).
    /// </summary>
    public Template? TryLoad(string resourcePath)
    {
        try
        {
            return Load(resourcePath);
        }
        catch (TemplateException e)
        {
            if (_reported.Add("template:" + resourcePath))
            {
                if (Exists(resourcePath)) _world.Log.Error($"{e.Message} The game goes on without it.");
                else _world.Log.Warning($"{e.Message} The game goes on without it.");
            }
            return null;
        }
    }

    private Template Compile(string resourcePath)
    {
        if (ResourcePath.Problem(resourcePath) is { } problem) throw new TemplateException(resourcePath, null, null, problem);
        if (_rootFolder is null) throw new TemplateException(resourcePath, null, null, "no resource folder is set (Resources.RootFolder).");

        var file = ResourcePath.ToFile(_rootFolder, resourcePath, ".json");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new TemplateException(resourcePath, null, null, $"there is no template file {file}.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TemplateException(resourcePath, null, null, $"the template file {file} cannot be read: {e.Message}", e);
        }

        var errors = new List<TemplateException>();
        var template = TemplateCompiler.Compile(resourcePath, bytes, _assets, errors, (asset, fault) => ReportUnreadable(resourcePath, asset, fault))
            ?? throw errors[0];
        _templates[resourcePath] = template;
        return template;
    }

    private void ReportUnreadable(string template, string asset, string fault)
    {
        if (_reported.Add(asset))
            _world.Log.Error($"The asset \"{asset}\" cannot be used: {fault} The game goes on without it (first named by template \"{template}\").");
    }

    /// <summary>
    /// Raised when the game says what it will draw next (a scene requested, a level behind its loading
    /// screen), so the host can prepare those pictures before the frame that needs them.
    /// </summary>
    public event Action<SpritesAhead>? SpritesAhead;

    /// <summary>
    /// Announces the sprites of a template and of the templates its slots place (<see cref="TemplateSlot"/>);
    /// world sprites are expected to be seen through a camera of <paramref name="orthographicSize"/> (0: the
    /// current camera's).
    /// </summary>
    public void Announce(Template template, float orthographicSize = 0f) => Announce(template, orthographicSize, depth: 0);

    private void Announce(Template template, float orthographicSize, int depth)
    {
        ArgumentNullException.ThrowIfNull(template);
        AnnounceSprites(template.SpriteUses, orthographicSize);
        if (depth >= MaxSlotDepth) return;
        foreach (var o in template.Objects)
        {
            foreach (var component in o.Components)
            {
                if (component.Type != typeof(TemplateSlot) || !component.TryGetConstant(nameof(TemplateSlot.Template), out var path)
                    || path is not string slot || !Exists(slot)) continue;
                try
                {
                    Announce(Load(slot), orthographicSize, depth + 1);
                }
                catch (TemplateException)
                {
                    // the slot reports it when it wakes
                }
            }
        }
    }

    /// <summary>How deep slots inside slotted templates are followed when announcing.</summary>
    private const int MaxSlotDepth = 3;

    /// <summary>
    /// Loads and announces a template. A template that cannot be loaded is left for the real load to
    /// report, so this returns false and says nothing.
    /// </summary>
    public bool Announce(string resourcePath, float orthographicSize = 0f) => Announce(resourcePath, _ => orthographicSize);

    /// <summary>
    /// As <see cref="Announce(string, float)"/>, with the camera size the template will be seen through read from
    /// the template itself (a level's opening zoom, say).
    /// </summary>
    public bool Announce(string resourcePath, Func<Template, float> orthographicSizeOf)
    {
        ArgumentNullException.ThrowIfNull(orthographicSizeOf);
        if (SpritesAhead is null || !Exists(resourcePath)) return false;
        try
        {
            var template = Load(resourcePath);
            Announce(template, orthographicSizeOf(template));
            return true;
        }
        catch (TemplateException)
        {
            return false;
        }
    }

    /// <summary>Announces sprites the game will draw soon, each with about the size it is drawn at.</summary>
    public void AnnounceSprites(IReadOnlyList<SpriteUse> uses, float orthographicSize = 0f)
    {
        ArgumentNullException.ThrowIfNull(uses);
        if (uses.Count > 0) SpritesAhead?.Invoke(new SpritesAhead(uses, orthographicSize));
    }

    /// <summary>Raised by <see cref="ReleaseUnusedAssets"/>: the host drops the pictures it has not drawn for a while.</summary>
    public event Action? UnusedAssetsReleased;

    /// <summary>Lets go of what is no longer shown (after a video, between parts of a level).</summary>
    public void ReleaseUnusedAssets() => UnusedAssetsReleased?.Invoke();

    /// <summary>The asset at <paramref name="resourcePath"/> through <see cref="Assets"/>; throws when there is none.</summary>
    public T LoadAsset<T>(string resourcePath) where T : class
    {
        if (ResourcePath.Problem(resourcePath) is { } problem) throw new ArgumentException(problem, nameof(resourcePath));
        return _assets.Load(resourcePath, typeof(T)) as T
            ?? throw new InvalidOperationException($"There is no {typeof(T).Name} at \"{resourcePath}\".");
    }

    /// <summary>The asset at <paramref name="resourcePath"/> through <see cref="Assets"/>, or null when there is none (or the path is not a resource path).</summary>
    public T? TryLoadAsset<T>(string resourcePath) where T : class =>
        ResourcePath.Problem(resourcePath) is null ? _assets.Load(resourcePath, typeof(T)) as T : null;

    /// <summary>
    /// Builds one instance of the template under <paramref name="parent"/> (null: at the top of the world)
    /// and returns its root. Every field is bound before any Awake or OnEnable runs; the root then takes
    /// the active state the template gives it.
    /// </summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return TemplateInstantiator.Instantiate(_world, template, parent);
    }

    /// <summary>Loads and instantiates the template at <paramref name="resourcePath"/>.</summary>
    public GameObject Instantiate(string resourcePath, Transform? parent = null) => Instantiate(Load(resourcePath), parent);

    /// <summary>
    /// Builds a scene from a template: each child of its root becomes a top-level object of the world
    /// (the root itself is only the list of them). Returns the top-level objects.
    /// </summary>
    public IReadOnlyList<GameObject> InstantiateScene(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return TemplateInstantiator.InstantiateScene(_world, template);
    }
}
