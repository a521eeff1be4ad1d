using Engine;

namespace Movran;

/// <summary>
/// A stored scene template: builds a new copy of its node tree under the parent (at the top level
/// when the parent is null). Pools hand out such copies.
/// </summary>
public delegate GameObject SceneNodeBlueprint(EngineHost host, RectTransform? parent);
