using Pelloria.Engine.Frame;

namespace Pelloria.Engine.Testing;

/// <summary>Thrown by the headless host after a frame in which game code threw, so the running test fails.</summary>
public sealed class FrameFaultException : Exception
{
    public FrameFaultException(FrameFault fault)
        : base($"{fault.Phase} of {fault.Path} threw: {fault.Exception.Message}", fault.Exception)
    {
        Fault = fault;
    }

    public FrameFault Fault { get; }
}
