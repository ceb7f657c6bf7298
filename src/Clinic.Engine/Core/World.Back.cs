namespace Clinic.Engine.Core;

public sealed partial class World
{
    /// <summary>
    /// Delivers the platform back key to every behaviour that implements <see cref="IBackHandler"/> and is
    /// active and enabled, in tree order; while an <see cref="IModalBackHandler"/> is active, to the last of
    /// those alone. A handler that throws is logged and the others still hear it. Returns whether any
    /// behaviour heard it.
    /// </summary>
    public bool SendBack()
    {
        var handlers = new List<IBackHandler>();
        IModalBackHandler? modal = null;
        foreach (var root in _roots.ToArray())
            foreach (var b in root.GetComponentsInChildren<Behaviour>())
                if (b is IBackHandler h && b.IsActiveAndEnabled)
                {
                    handlers.Add(h);
                    if (h is IModalBackHandler m) modal = m;
                }
        if (modal is not null)
        {
            handlers.Clear();
            handlers.Add(modal);
        }
        foreach (var h in handlers)
        {
            // A handler may switch off another one (closing a dialog hides its parts); that one no longer hears it.
            if (h is Behaviour { IsActiveAndEnabled: false }) continue;
            try { h.OnBackPressed(); }
            catch (Exception e) { ReportException(h, "OnBackPressed", e); }
        }
        return handlers.Count > 0;
    }
}
