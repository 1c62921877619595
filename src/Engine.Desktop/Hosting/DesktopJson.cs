using System.Text.Json.Serialization;

namespace Clearance.Engine.Desktop;

/// <summary>Compiled JSON metadata of the window's remembered placement, read before the window opens.</summary>
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class DesktopJson : JsonSerializerContext;
