using Tharsa.Engine.UI;

namespace Tharsa.App.Scripting;

/// <summary>Lets a run script tap the UI toolkit's buttons: "tap Play" presses the topmost button labelled Play.</summary>
public sealed class UiButtonTapTarget : IScriptTapTarget
{
    // Canvases stack by sort order; within one, later drawing is on top.
    private const float CanvasOrderWeight = 1_000_000f;

    private readonly Button button;

    public UiButtonTapTarget(Button button)
    {
        this.button = button ?? throw new ArgumentNullException(nameof(button));
    }

    public string Label => button.LabelText;

    public string ObjectName => button.Name;

    public bool Interactable => button.IsActiveAndEnabled && button.IsInteractable() && button.DrawOrder >= 0;

    public float DrawOrder => ((button.GetComponentInParent<Canvas>()?.SortOrder ?? 0) * CanvasOrderWeight) + button.DrawOrder;

    public void Tap() => button.Click();

    /// <summary>Every live button of the runtime, for <see cref="ScriptRunner.TapTargetSources"/>.</summary>
    public static IEnumerable<IScriptTapTarget> All(Tharsa.Engine.Hosting.GameRuntime runtime) =>
        runtime.FindAll<Button>().Select(static b => (IScriptTapTarget)new UiButtonTapTarget(b));
}
