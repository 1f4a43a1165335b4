using Tharsa.Engine.Scenes;
using Tharsa.Engine.UI;

namespace Tharsa.Game.Career;

/// <summary>One choice of the driving-mode chooser: its button and the outline that marks it chosen.</summary>
public sealed record DrivingModeButton(Button button, SceneObject outline);
