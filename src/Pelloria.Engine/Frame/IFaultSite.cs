namespace Pelloria.Engine.Frame;

/// <summary>Something game code runs on (an object, a component) that can name itself in a fault report.</summary>
public interface IFaultSite
{
    /// <summary>"Root/Child/Leaf" for an object, with " (Type)" after it for a component.</summary>
    string FaultPath { get; }
}
