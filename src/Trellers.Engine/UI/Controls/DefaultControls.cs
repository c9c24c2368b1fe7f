/*
 * Assembles a button, toggle or dropdown from rectangles, images and labels. The control component
 * goes onto the root last, so that its face and parts exist when the setup callback assigns them.
 * Sizes build on a row height of 36 and a margin of 8. The dropdown's list is built inactive and
 * takes its entry template from CreateButton, so entries share the skin and tints of other
 * buttons.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

/// <summary>The pictures and font of default controls; what is left out is plain colour or the default font.</summary>
public sealed class ControlSkin
{
    [Authored] public Sprite? Background { get; set; }
    [Authored] public Sprite? Checkmark { get; set; }
    [Authored] public Sprite? Arrow { get; set; }
    [Authored] public Font? Font { get; set; }
}

/// <summary>Plain working controls for lists that code builds. Each is a new root object for the caller to parent.</summary>
public static class DefaultControls
{
    private const float HEIGHT = 36f;
    private const float MARGIN = 8f;
    private const int ENTRIES_IN_VIEW = 5;

    private static readonly Vector2 SIZE = new(200f, HEIGHT);
    private static readonly Color PLAIN_FACE = new(0.3f, 0.36f, 0.52f);

    public static Button CreateButton(string aText, ControlSkin? aSkin = null)
    {
        var root = UIRect.Create("Button", null, Anchors.CENTER, SIZE);
        AddLabel(root, aText, Alignment.CENTER, aSkin, MARGIN, MARGIN);
        return AddControl<Button>(root, AddFace(root, aSkin));
    }

    public static Toggle CreateToggle(string aText, ControlSkin? aSkin = null)
    {
        var root = UIRect.Create("Toggle", null, Anchors.CENTER, SIZE);
        // The clear image spans the whole row, so a pointer over the text reaches the toggle too,
        // not only one over the box.
        AddImage(root, null, Color.CLEAR);
        var box = AddSquare("Box", root, Alignment.LEFT, HEIGHT - MARGIN);
        // A size of -12 against the box's 28 leaves a mark of 16.
        var mark = UIRect.Create("Checkmark", box, Anchors.FILL, new Vector2(-1.5f * MARGIN));
        var checkmark = AddImage(mark, aSkin?.Checkmark, Color.WHITE);
        AddLabel(root, aText, Alignment.LEFT, aSkin, HEIGHT + MARGIN, 0f);
        return AddControl<Toggle>(root, AddFace(box, aSkin), lToggle => lToggle.Checkmark = checkmark);
    }

    public static Dropdown CreateDropdown(IReadOnlyList<string> aOptions, ControlSkin? aSkin = null)
    {
        var root = UIRect.Create("Dropdown", null, Anchors.CENTER, SIZE);
        var caption = AddLabel(root, "", Alignment.LEFT, aSkin, MARGIN, HEIGHT);
        AddImage(AddSquare("Arrow", root, Alignment.RIGHT, 1.5f * MARGIN), aSkin?.Arrow, Color.WHITE);
        var list = CreateList(root, aSkin);
        // Assigned from left to right: setting Options shows the chosen text at once, which needs
        // Caption to be there already.
        return AddControl<Dropdown>(root, AddFace(root, aSkin),
            lIt => (lIt.Caption, lIt.List, lIt.Options) = (caption, list, aOptions));
    }

    private static DropdownList CreateList(UIRect aDropdown, ControlSkin? aSkin)
    {
        var list = UIRect.Create("List", aDropdown, new Anchors(Vector2.Zero, Vector2.UnitX));
        // DropdownList takes this height, 5 * 36 = 180, as its upper limit and shrinks when the
        // entries need less.
        list.Height = ENTRIES_IN_VIEW * HEIGHT;
        list.SceneObject.SetActive(false);
        // Automatic navigation looks only among controls of the same canvas, so a canvas here
        // keeps moves inside the open list.
        list.SceneObject.AddComponent<Canvas>().SortingOrder = 1000;

        var entries = UIRect.Create("Entries", UIRect.Create("Viewport", list, Anchors.FILL), new Anchors(Vector2.UnitY, Vector2.One));
        // Held by its top edge, the column grows downwards as entries are added.
        entries.Pivot = Alignment.TOP.Fraction();
        entries.SceneObject.AddComponent<ColumnLayout>().ChildWidth = ChildSizing.FILL;
        entries.SceneObject.AddComponent<SizeFitter>().FitsHeight = true;
        entries.Parent!.SceneObject.AddComponent<ClipMask>();
        entries.Parent.SceneObject.AddComponent<ScrollView>(lView => (lView.Content, lView.FollowsSelection) = (entries, true));

        var template = CreateButton("", aSkin);
        template.SceneObject.SetActive(false);
        // DropdownList clones the template into the template's own parent and measures that parent
        // as the column, so it must sit here.
        template.Transform.SetParent(entries.Transform, aKeepWorldPosition: false);
        return list.SceneObject.AddComponent<DropdownList>(lList => lList.EntryTemplate = template);
    }

    private static T AddControl<T>(UIRect aRoot, Image aFace, Action<T>? aSetUp = null) where T : Control, new() =>
        aRoot.SceneObject.AddComponent<T>(lControl =>
        {
            var tints = lControl.Tints;
            (tints.Normal, tints.Highlighted, tints.Selected, tints.Pressed) = (Grey(0.65f), Grey(0.85f), Color.WHITE, Grey(0.5f));
            tints.Disabled = Grey(0.5f).WithAlpha(0.5f);
            lControl.Face = aFace;
            aSetUp?.Invoke(lControl);
        });

    private static Color Grey(float aLevel) => new(aLevel, aLevel, aLevel);

    private static Image AddFace(UIRect aRect, ControlSkin? aSkin) =>
        AddImage(aRect, aSkin?.Background, aSkin?.Background is null ? PLAIN_FACE : Color.WHITE);

    private static Image AddImage(UIRect aRect, Sprite? aSprite, Color aColor) =>
        aRect.SceneObject.AddComponent<Image>(lImage => (lImage.Sprite, lImage.Color) = (aSprite, aColor));

    /// <summary>Centred in the control's height-wide square at that end.</summary>
    private static UIRect AddSquare(string aName, UIRect aParent, Alignment aEnd, float aSize)
    {
        var square = UIRect.Create(aName, aParent, Anchors.At(aEnd), new Vector2(aSize));
        // LEFT has fraction 0 and moves by 18, RIGHT has 1 and moves by -18, so either way the
        // centre lies half a row height inside the edge.
        square.AnchoredX = (0.5f - aEnd.Fraction().X) * HEIGHT;
        return square;
    }

    private static Label AddLabel(UIRect aParent, string aText, Alignment aAlignment, ControlSkin? aSkin, float aLeft, float aRight)
    {
        // The size is added to the parent's, so the two insets narrow the label and half their
        // difference shifts it. In a dropdown 200 wide, insets of 8 and 36 leave 156, shifted by
        // -14: from 8 to 164.
        var rect = UIRect.Create("Label", aParent, Anchors.FILL, new Vector2(-aLeft - aRight, 0f));
        rect.AnchoredX = (aLeft - aRight) * 0.5f;
        return rect.SceneObject.AddComponent<Label>(lIt => (lIt.Text, lIt.Alignment, lIt.Font) = (aText, aAlignment, aSkin?.Font));
    }
}
