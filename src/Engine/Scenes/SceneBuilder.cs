namespace Tharsa.Engine.Scenes;

/// <summary>
/// Fills a freshly created scene with its objects. Objects created inside a builder wake (creation
/// and enable steps) once the builder has returned, in creation order, so builders can set fields
/// first, as designer data would.
/// </summary>
public delegate void SceneBuilder(SceneBuildContext context);
