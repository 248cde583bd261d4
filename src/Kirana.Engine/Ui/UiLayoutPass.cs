/*
 * Walks each root canvas's transform tree depth first, parents before children, and writes the
 * results onto the RectTransforms and into the canvas's ElementList. Run starts a pass,
 * LayoutCanvas seeds the inherited state, and Element and Children then call each other down the
 * tree, handing that state on in a Parent value. Sizes must be settled on the way down, because a
 * child's rect, clip and scale derive from its parent's. UiSystem passes in only top-level
 * canvases, so elements below a nested canvas land in the root's list.
 */
using Kirana.Engine.Core;

namespace Kirana.Engine.Ui;

/// <summary>Turns every canvas's anchors into screen rects and lists the elements in draw order.</summary>
internal sealed class UiLayoutPass
{
    /// <summary>
    /// Shared by all levels of the recursion, so its contents must be finished with before Children
    /// descends.
    /// </summary>
    private readonly List<RectTransform> _scratch = new();
    private int _stamp;

    public int Stamp => _stamp;

    private readonly struct Parent(Rect rect, Rect clip, bool clipped, float alpha, bool interactable, bool blocks,
        Selectable? handler, ScrollView? scroll, int depth, float scale)
    {
        public readonly float Scale = scale;
        public readonly Rect Rect = rect;
        public readonly Rect Clip = clip;
        public readonly bool Clipped = clipped;
        public readonly float Alpha = alpha;
        public readonly bool Interactable = interactable;
        public readonly bool Blocks = blocks;
        public readonly Selectable? Handler = handler;
        public readonly ScrollView? Scroll = scroll;
        public readonly int Depth = depth;
    }

    public void Run(List<Canvas> canvases, int screenWidth, int screenHeight, float interfaceScale = 1f)
    {
        // Elements this pass doesn't reach keep an older stamp, which is how UiSystem.IsLaidOut
        // tells them apart.
        _stamp++;
        for (int i = 0; i < canvases.Count; i++) LayoutCanvas(canvases[i], screenWidth, screenHeight, interfaceScale);
    }

    private void LayoutCanvas(Canvas canvas, int w, int h, float interfaceScale)
    {
        canvas.ElementList.Clear();
        canvas.NormalScale = canvas.ComputeScale(w, h);
        canvas.Scale = canvas.ComputeScale(w, h, interfaceScale);
        var screen = new Rect(0, 0, w, h);
        var root = new Parent(screen, Rect.Infinite, false, 1f, true, true, null, null, 0, canvas.Scale);
        var own = canvas.GetComponent<RectTransform>();
        if (own is not null)
        {
            // The canvas's own rect is forced to the whole screen, whatever its anchors say.
            own.HasDrivenRect = true;
            own.DrivenRect = screen;
            Element(canvas, own, root);
        }
        else Children(canvas, canvas.Transform, root);
    }

    private void Children(Canvas canvas, Transform t, in Parent parent)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            var rt = child.GetComponent<RectTransform>();
            // An object without a rect is transparent to layout: its children sit in the same parent.
            if (rt is null || !rt.IsActiveAndEnabled) Children(canvas, child.Transform, parent);
            else Element(canvas, rt, parent);
        }
    }

    private void Element(Canvas canvas, RectTransform rt, in Parent parent)
    {
        float scale = parent.Scale;
        // The limit caps only growth beyond NormalScale: with a parent 1200 wide, a limit of 800
        // and NormalScale 1, scale 2 becomes 1.5; a 600-wide parent gives a cap of 0.75, which is
        // raised back to 1.
        if ((rt.GrowthLimit.X > 0f || rt.GrowthLimit.Y > 0f) && scale > canvas.NormalScale)
        {
            float cap = float.MaxValue;
            if (rt.GrowthLimit.X > 0f) cap = MathF.Min(cap, parent.Rect.Width / rt.GrowthLimit.X);
            if (rt.GrowthLimit.Y > 0f) cap = MathF.Min(cap, parent.Rect.Height / rt.GrowthLimit.Y);
            scale = MathF.Max(canvas.NormalScale, MathF.Min(scale, cap));
        }
        var rect = rt.HasDrivenRect ? rt.DrivenRect : rt.CalculateRect(parent.Rect, scale);
        // A driven rect serves one pass; unless it is set again, the anchors decide next time.
        rt.HasDrivenRect = false;
        if (rt.ShrinkToFit && rect.Width > 0f && rect.Height > 0f)
        {
            // A small margin keeps the page's edge off the window's.
            float fit = MathF.Min(parent.Rect.Width * 0.96f / rect.Width, parent.Rect.Height * 0.96f / rect.Height);
            // A 1200 by 600 rect in a 1000 by 1000 parent gives min(0.8, 1.6), so the scale drops
            // to 0.8 of itself, and the rect is recalculated from the anchors even if it was
            // driven.
            if (fit < 1f)
            {
                scale *= fit;
                rect = rt.CalculateRect(parent.Rect, scale);
            }
        }
        rt.LayoutScale = scale;

        var group = rt.LayoutGroup is { IsActiveAndEnabled: true } lg ? lg : null;
        if (group is not null)
        {
            Gather(rt.Transform);
            rect = group.Fit(rect, rt, scale, _scratch);
        }
        if (rt.ScrollOwner is { IsActiveAndEnabled: true } owner && owner.Content == rt)
            rect = owner.Clamp(rt, rect, parent.Rect, scale);
        // Cleared after use, so content moved out of a scroll view is not clamped by its former
        // owner.
        rt.ScrollOwner = null;

        float alpha = parent.Alpha;
        bool interactable = parent.Interactable, blocks = parent.Blocks;
        if (rt.Group is { IsActiveAndEnabled: true } cg)
        {
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25.
            alpha *= Math.Clamp(cg.Alpha, 0f, 1f);
            interactable &= cg.Interactable;
            blocks &= cg.BlocksRaycasts;
        }

        rt.ScreenRect = rect;
        // The inherited clip, not its own: ClipChildren affects only what lies below the element.
        rt.ClipRect = parent.Clip;
        rt.IsClipped = parent.Clipped;
        rt.Alpha = alpha;
        rt.GroupInteractable = interactable;
        rt.BlocksRaycasts = blocks;
        rt.Canvas = canvas;
        rt.Depth = parent.Depth;
        rt.LayoutStamp = _stamp;

        var handler = parent.Handler;
        if (rt.Selectable is { IsActiveAndEnabled: true } sel)
        {
            handler = sel;
            sel.OnLayout();
            sel.ApplyTint();
        }
        rt.Handler = handler;

        var scroll = parent.Scroll;
        if (rt.Scroll is { IsActiveAndEnabled: true } sv)
        {
            scroll = sv;
            if (sv.Content is { } content) content.ScrollOwner = sv;
        }
        rt.EnclosingScroll = scroll;

        // Parents precede children and earlier siblings precede later ones; UiSystem.HitTest reads
        // the list backwards to find the topmost first.
        canvas.ElementList.Add(rt);

        if (group is not null)
        {
            if (_scratch.Count == 0) Gather(rt.Transform);
            group.Arrange(rect, scale, _scratch);
            _scratch.Clear();
        }

        var clip = parent.Clip;
        bool clipped = parent.Clipped;
        if (rt.ClipChildren)
        {
            // Nested clips only narrow; the first one replaces the infinite rect.
            clip = clipped ? clip.Intersect(rect) : rect;
            clipped = true;
        }
        Children(canvas, rt.Transform, new Parent(rect, clip, clipped, alpha, interactable, blocks, handler, scroll, parent.Depth + 1, scale));
    }

    private void Gather(Transform t)
    {
        _scratch.Clear();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<RectTransform>() is { IsActiveAndEnabled: true, IgnoreLayout: false } rt) _scratch.Add(rt);
        }
    }
}
