/*
 * Holds a number from 0 to 1 and shows it as a thumb along a track. Presses, drags and keys all go
 * through the Value setter, which clamps, repositions the children through Place and then runs the
 * callbacks. SetFromPointer turns a screen position into a value and Place turns the value into a
 * local position, so both must keep the same half-thumb inset.
 */
using System.Numerics;
using Engine.Host;

namespace Engine.UI;

/// <summary>A horizontal slider of a value from 0 to 1: a track, a fill up to the value and a thumb; dragged or tapped.</summary>
public class Slider : Widget
{
    private float value;

    public Slider(string? name = null) : base(name)
    {
        Track = Add(new SpriteWidget("Track", "slider.track"));
        Fill = Add(new SpriteWidget("Fill", "slider.fill"));
        Thumb = Add(new SpriteWidget("Thumb", "slider.thumb"));
        Thumb.Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(240, 28);
    }

    public SpriteWidget Track { get; }
    public SpriteWidget Fill { get; }
    public SpriteWidget Thumb { get; }

    /// <summary>Callbacks run in order with the new value whenever it changes.</summary>
    public List<Action<float>> OnChange { get; } = [];

    public float Value
    {
        get => value;
        set
        {
            // Math.Clamp passes NaN through, and NaN never equals itself, so the check below could
            // not stop repeats.
            var clamped = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (this.value == clamped) return;
            this.value = clamped;
            Place();
            // Loops over a copy, so a callback may add or remove callbacks.
            foreach (var callback in OnChange.ToArray())
            {
                try { callback(clamped); }
                catch (Exception exception) { Log.Exception(exception, $"A change callback of the slider '{Name}' failed"); }
            }
        }
    }

    /// <summary>How far the arrow keys move the value of the focused slider.</summary>
    public float KeyStep { get; set; } = 0.05f;

    public override bool ReceivesPointer => true;
    public override bool Focusable => true;
    public override PointerCursor Cursor => PointerCursor.Hand;
    protected internal override bool ConsumesDrag => true;

    protected internal override void OnPointerDown(Vector2 screenPoint) => SetFromPointer(screenPoint);
    protected internal override void OnPointerDrag(Vector2 screenPoint) => SetFromPointer(screenPoint);

    protected internal override bool OnKey(KeyPress key)
    {
        if (key.Modifiers != KeyModifiers.None) return false;
        switch (key.Key)
        {
            // Handled even at an end of the range, where clamping leaves the value unchanged and
            // no callback runs.
            case Key.Left or Key.Down: Value -= KeyStep; return true;
            case Key.Right or Key.Up: Value += KeyStep; return true;
            case Key.Home: Value = 0; return true;
            case Key.End: Value = 1; return true;
            default: return false;
        }
    }

    protected override void OnGeometryChanged() => Place();

    private void SetFromPointer(Vector2 screenPoint)
    {
        var rect = WorldRect;
        // Half the thumb, scaled from local to screen units: a 240-wide slider shown 480 wide with
        // a 20-wide thumb gives 20, so a pointer 240 from the left yields (240 - 20) / 440 = 0.5.
        var inset = Thumb.Width / 2 * (rect.Width / Math.Max(1, Width));
        var usable = rect.Width - 2 * inset;
        if (usable <= 0) return;
        Value = (screenPoint.X - rect.Left - inset) / usable;
    }

    private void Place()
    {
        // Children sit in the slider's frame, whose origin is the slider's pivot.
        var left = -Pivot.X * Width;
        var top = -Pivot.Y * Height;
        var trackHeight = Math.Min(12, Height);
        var inset = Thumb.Width / 2;
        Track.SetLocalRect(new UIRect(left, top + (Height - trackHeight) / 2, Width, trackHeight));
        var thumbX = left + inset + (Width - 2 * inset) * value;
        // Ends at the thumb's centre, but is never narrower than the track is high, even at 0.
        Fill.SetLocalRect(new UIRect(left, top + (Height - trackHeight) / 2, Math.Max(trackHeight, thumbX - left), trackHeight));
        Thumb.Position = new Vector2(thumbX, top + Height / 2);
    }
}
