using Engine.Services;

namespace Engine.Host;

/// <summary>
/// The frame sequence both hosts share: input, the scene's frame, the view's update, (drawing, by the window host),
/// the end of the frame and the store's commit of the frame's writes; and the application's moments.
/// </summary>
public sealed class FrameLoop(Scene scene, IFrameView view)
{
    public Scene Scene { get; } = scene;
    public IFrameView View { get; } = view;
    private ApplicationServices App => Scene.Platform.App;

    /// <summary>Everything of a frame before drawing.</summary>
    public void Update(FrameInput input, double unscaledDelta)
    {
        input = View.InViewUnits(input);
        Scene.Input = input;
        Scene.Tick(unscaledDelta);
        try { View.Update(input, unscaledDelta); }
        catch (Exception exception) { Log.Exception(exception, "The view's update failed"); }
    }

    /// <summary>Everything of a frame after drawing.</summary>
    public void EndFrame()
    {
        Scene.EndFrame();
        Scene.Platform.Store.EndFrame();
        Scene.Input = FrameInput.Idle;
    }

    /// <summary>The application goes to the background (paused) or comes back.</summary>
    public void SetPaused(bool paused)
    {
        if (App.IsPaused == paused) return;
        App.SetPaused(paused);
        Scene.BroadcastPause(paused);
    }

    public void SetFocused(bool focused)
    {
        if (App.IsFocused == focused) return;
        App.SetFocused(focused);
        Scene.BroadcastFocus(focused);
    }

    /// <summary>The end of the run: the scene hears of it, then every write is committed.</summary>
    public void Quit()
    {
        Scene.BroadcastQuit();
        Scene.Platform.Store.Flush();
    }
}
