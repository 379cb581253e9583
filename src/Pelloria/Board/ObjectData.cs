using Pelloria.Engine.Scene;

namespace Pelloria.Board;

/// <summary>One row of an obstacle table: a one-letter key and the template it stands for.</summary>
public sealed class ObjectData
{
    public char key;
    public Template? obj;
}
