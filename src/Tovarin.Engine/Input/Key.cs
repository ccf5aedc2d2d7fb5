namespace Tovarin.Engine.Input;

/// <summary>The keys the game and its tools name. Values are the backend-neutral ids.</summary>
public enum Key
{
    None = 0,
    Escape = 256,
    Enter = 257,
    Tab = 258,
    Backspace = 259,
    Right = 262,
    Left = 263,
    Down = 264,
    Up = 265,
    Space = 32,
    A = 65,
    D = 68,
    F = 70,
    P = 80,
    S = 83,
    W = 87,
    F1 = 290,
    F2 = 291,
    F12 = 301,
}
