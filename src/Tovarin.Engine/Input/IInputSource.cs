namespace Tovarin.Engine.Input;

/// <summary>A device that fills the frame's input snapshot (the window's mouse, or a test script).</summary>
public interface IInputSource
{
    void Poll(InputSnapshot into);
}
