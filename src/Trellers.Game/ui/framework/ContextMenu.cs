/*
 * Builds one ContextOption per entry under the content parent and remembers them, so that the next
 * Initialize or a Clear can destroy them. Each option puts its entry's name on its label and its
 * action on its button.
 */
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>A list of named actions, one button each, built from a template.</summary>
public sealed class ContextMenu : Component
{
    /// <summary>The parent of the options, usually with a layout.</summary>
    [Authored] private Transform? content;

    /// <summary>Usually inactive.</summary>
    [Authored] private ContextOption? contextOptionTemplate;

    private readonly List<ContextOption> options = [];

    public IReadOnlyList<ContextOption> Options => options;

    public void Initialize(List<ContextOption.ContextData> lOptions)
    {
        // Runs before the template check, so a menu without template or parent ends up empty
        // rather than keeping old options.
        Clear();
        if (!contextOptionTemplate.Exists() || !content.Exists())
            return;
        foreach (var lData in lOptions)
        {
            var option = contextOptionTemplate.Instantiate(content);
            // A copy of an inactive template starts inactive too.
            option.SceneObject.SetActive(true);
            option.Initialize(lData);
            options.Add(option);
        }
    }

    public void Clear()
    {
        foreach (var lOption in options)
        {
            // An option may already have been destroyed elsewhere; it is skipped, and the list is
            // emptied afterwards either way.
            if (lOption.Exists())
                lOption.SceneObject.Destroy();
        }
        options.Clear();
    }
}

/// <summary>One entry of a <see cref="ContextMenu"/>.</summary>
public sealed class ContextOption : Component
{
    [Authored] private Button? button;
    [Authored] private Label? text;

    public Button? Button => button;

    public void Initialize(ContextData aData)
    {
        text?.Text = aData.name;
        // An entry without an action still gets its button, with no click callback added.
        if (aData.action is { } action)
            button?.OnClick.Add(action);
    }

    public sealed record ContextData(string name, Action? action);
}
