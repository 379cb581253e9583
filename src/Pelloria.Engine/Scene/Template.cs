using System.Numerics;

namespace Pelloria.Engine.Scene;

/// <summary>
/// A named factory that builds a fresh scene object: what an authored prefab is elsewhere.
/// Pools copy templates by calling the factory.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new copy at a world position and z rotation (degrees), named after the template.</summary>
    public SceneObject Instantiate(Vector3 position = default, float rotationZ = 0f, Transform? parent = null)
    {
        var copy = build();
        copy.Name = Name;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }

        copy.Transform.Position = position;
        copy.Transform.RotationZ = rotationZ;
        return copy;
    }

    public override string ToString() => Name;
}
