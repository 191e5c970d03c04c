// The placeholder of a popup that lives outside the scenes: showing the placeholder builds the
// popup from its template the first time and shows that same view again on every later show;
// hiding lets the popup's animation play out, and the placeholder switches off when it has.
// A template leaves its root switched off once it is set up; the placeholder switches it on.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Shell.Popups;

public sealed class CachePopup : Component
{
    /// <summary>A switched-off placeholder for popup <paramref name="name"/> under <paramref name="layer"/>: the popup is built on its first show.</summary>
    public static CachePopup Placeholder(View layer, string name)
    {
        var v = new View("popupCache" + name, layer).Stretch();
        v.SetActive(false);
        return v.AddComponent(new CachePopup { popupFileName = name });
    }

    public const string TEMPLATE_FOLDER = "Popups/";
    public const string TABLET_PREFIX = "tablet_";

    /// <summary>File name of the popup's template.</summary>
    public string popupFileName = "";
    /// <summary>Use the tablet variant of the template on a tablet-shaped screen.</summary>
    public bool checkTablet;

    public View? objCache { get; private set; }
    public AnimationPopup? popupAnimation { get; private set; }

    protected override void OnEnable() => OnShow();

    /// <summary>Whether this build has the popup's template (either form).</summary>
    public static bool Exists(Engine.Engine engine, string popupFileName) =>
        engine.templates.Exists(TEMPLATE_FOLDER + popupFileName) || engine.templates.Exists(TEMPLATE_FOLDER + TABLET_PREFIX + popupFileName);

    public string GetTemplateName() =>
        TEMPLATE_FOLDER + (checkTablet && DollUtilities.isTablet() ? TABLET_PREFIX : "") + popupFileName;

    /// <summary>Creates the popup view if needed and shows it (its entrance starts).</summary>
    public void OnShow()
    {
        if (objCache == null || objCache.destroyed)
        {
            var path = GetTemplateName();
            objCache = view.engine.templates.TryInstantiate(path, view);
            if (objCache == null)
            {
                // A feature whose popup is not in this build: nothing opens, and the log says why.
                view.engine.log($"no popup template at \"{path}\"");
                view.SetActive(false);
                return;
            }
            popupAnimation = objCache.GetComponent<AnimationPopup>();
            if (popupAnimation != null)
                popupAnimation.onCompleted = shown => { if (!shown) view.SetActive(false); };
        }
        if (!view.ActiveInHierarchy) view.SetActive(true);
        objCache.SetActive(true);
    }

    public void OnHide()
    {
        if (objCache != null && !objCache.destroyed && popupAnimation is { destroyed: false }) popupAnimation.OnHide();
        else view.SetActive(false);
    }

    /// <summary>Drops the created view; the next show builds a fresh one from the template.</summary>
    public void ForceDestroy()
    {
        if (objCache != null) Destroy(objCache);
        objCache = null;
        popupAnimation = null;
        view.SetActive(false);
    }

    /// <summary>A component of the created popup (its root first), or null before the first show.</summary>
    public T? GetOriginComponent<T>() where T : class =>
        objCache == null || objCache.destroyed ? null : objCache.GetComponent<T>() ?? objCache.GetComponentInChildren<T>(includeInactive: true);
}
