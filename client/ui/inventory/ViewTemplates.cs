using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory;

/// <summary>Makes child views from stored templates; a missing template is logged once and gives a bare view.</summary>
public static class ViewTemplates
{
    /// <summary>
    /// A new copy of <paramref name="template"/> under <paramref name="parent"/>; without a template an empty view of
    /// the same class (it shows nothing), so callers never get null.
    /// </summary>
    public static T Instantiate<T>(Behaviour owner, T? template, Transform? parent, ref bool missingLogged)
        where T : Behaviour, new()
    {
        ArgumentNullException.ThrowIfNull(owner);
        parent ??= owner.Transform;
        if (template is not null && !template.IsDestroyed)
        {
            return owner.Runtime.Instantiate(template, parent);
        }

        if (!missingLogged)
        {
            missingLogged = true;
            owner.Runtime.Log.LogError(typeof(T).Name + " template missing on " + owner.SceneObject.Name);
        }

        return parent.SceneObject.CreateUiChild(typeof(T).Name).AddComponent<T>();
    }
}
