using Darkroom.Engine.Core;

namespace Darkroom.Levels.Files;

/// <summary>Builds one placement of a prefab and returns its main object, the one the file's components and children go on.</summary>
public delegate SceneObject PrefabFactory(PrefabArgs args);
