namespace Tharsa.Engine.Scenes;

/// <summary>Builds one copy of a template under <paramref name="root"/>: children, components and their fields.</summary>
public delegate void TemplateBuilder(SceneObject root);
