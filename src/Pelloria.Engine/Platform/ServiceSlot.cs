namespace Pelloria.Engine.Platform;

/// <summary>The slot of <typeparamref name="T"/>, fixed for the process on first use.</summary>
internal static class ServiceSlot<T>
{
    public static readonly int Index = ServiceSlots.Next();
}
