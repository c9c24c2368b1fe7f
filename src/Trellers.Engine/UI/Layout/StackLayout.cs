/*
 * Lines children up along a main axis fixed at construction, and handles each child on its own
 * across it. LayoutSystem has ArrangeMembers place the children on X before Y, and MeasureMembers
 * answers what the group itself asks for. Both take each child's numbers from WishOf, so measuring
 * and placing follow the same sizing rules.
 */
namespace Trellers.Engine.UI;

public enum ChildSizing
{
    /// <summary>Each child keeps its size, or the one its fitter gives it.</summary>
    OWN,

    /// <summary>Each child gets what it prefers, and less, down to its minimum, when room is short.</summary>
    PREFERRED,

    /// <summary>As preferred, and the children take up all spare room too.</summary>
    FILL,
}

/// <summary>Children side by side, from the left.</summary>
public sealed class RowLayout() : StackLayout(Axis.X);

/// <summary>Children one below the other, from the top.</summary>
public sealed class ColumnLayout() : StackLayout(Axis.Y);

public abstract class StackLayout(Axis aMainAxis) : LayoutGroup
{
    [Authored] public float Spacing { get; set => SetAndRelayout(ref field, value); }
    [Authored] public ChildSizing ChildWidth { get; set => SetAndRelayout(ref field, value); }
    [Authored] public ChildSizing ChildHeight { get; set => SetAndRelayout(ref field, value); }

    /// <summary>
    /// When true, LayoutSystem skips the child's own SizeFitter on this axis, which would otherwise
    /// resize the child after the group placed it.
    /// </summary>
    private protected override bool SizesMembers(Axis aAxis) => SizingOn(aAxis) != ChildSizing.OWN;

    private protected override SizeWish MeasureMembers(List<UIRect> aMembers, Axis aAxis)
    {
        float gaps = aAxis == aMainAxis ? Spacing * Math.Max(0, aMembers.Count - 1) : 0f;
        var total = new SizeWish(gaps, gaps);
        foreach (var lMember in aMembers)
        {
            var wish = WishOf(lMember, aAxis);
            total = aAxis == aMainAxis
                ? new SizeWish(total.Min + wish.Min, total.Preferred + wish.Preferred, total.Grow + wish.Grow)
                : new SizeWish(MathF.Max(total.Min, wish.Min), MathF.Max(total.Preferred, wish.Preferred));
        }
        return total;
    }

    private protected override void ArrangeMembers(List<UIRect> aMembers, Axis aAxis)
    {
        if (aAxis == aMainAxis)
        {
            ArrangeAlong(aMembers);
            return;
        }

        float room = Room(aAxis);
        foreach (var lMember in aMembers)
        {
            var wish = WishOf(lMember, aAxis);
            // The minimum wins even over the room: with 100 available and a minimum of 120, the
            // child gets 120 and overflows.
            float size = MathF.Max(wish.Min, wish.Grow > 0f ? room : MathF.Min(room, wish.Preferred));
            lMember.Occupy(aAxis, StartOf(size, aAxis), size);
        }
    }

    private void ArrangeAlong(List<UIRect> aMembers)
    {
        var total = MeasureMembers(aMembers, aMainAxis);
        float room = Room(aMainAxis);
        // Minimums 20 and 20, preferences 60 and 100 and a gap of 10 total 50 and 170; a room of
        // 110 grants 0.5, so the children get 40 and 60. Both totals include the gaps, which
        // therefore never shrink.
        float granted = Scalar.InverseLerp(total.Min, total.Preferred, room);
        float spare = total.Grow > 0f ? MathF.Max(0f, room - total.Preferred) : 0f;

        float start = StartOf(float.Lerp(total.Min, total.Preferred, granted) + spare, aMainAxis);
        foreach (var lMember in aMembers)
        {
            var wish = WishOf(lMember, aMainAxis);
            // A spare 30 with weights 1 and 2 adds 10 and 20.
            float size = float.Lerp(wish.Min, wish.Preferred, granted) + (spare > 0f ? spare * wish.Grow / total.Grow : 0f);
            lMember.Occupy(aMainAxis, start, size);
            start += size + Spacing;
        }
    }

    private ChildSizing SizingOn(Axis aAxis) => aAxis == Axis.X ? ChildWidth : ChildHeight;

    private SizeWish WishOf(UIRect aMember, Axis aAxis)
    {
        // One fixed size and no Grow, so such a child neither shrinks nor takes spare room,
        // whatever weight its hint carries.
        if (SizingOn(aAxis) == ChildSizing.OWN)
        {
            float size = LayoutSystem.OwnSize(aMember, aAxis);
            return new SizeWish(size, size);
        }
        var wish = LayoutSystem.Measure(aMember, aAxis);
        return SizingOn(aAxis) == ChildSizing.FILL && wish.Grow <= 0f ? wish with { Grow = 1f } : wish;
    }
}
