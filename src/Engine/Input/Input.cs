/*
 * Forwards input queries to the state of the current world, which is looked up again on each call,
 * so nothing is cached here and answers follow a change of world.
 */
using System.Numerics;

namespace Clearance.Engine;

/// <summary>Static view of this frame's input.</summary>
public static class Input
{
    private static InputState S => World.Current.Input;

    public static float GetAxis(string name) => S.GetAxis(name);
    /// <summary>
    /// Same value as GetAxis: neither smooths, so a held key gives its full value at once.
    /// </summary>
    public static float GetAxisRaw(string name) => S.GetAxis(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static bool GetMouseButton(int b) => S.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => S.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => S.GetMouseButtonUp(b);
    public static Vector2 MousePosition => S.MousePosition;
    public static bool AnyKeyDown => S.AnyKeyDown;
}
