/*
 * Selects the hair shapes in both portrait and head mesh.
 */
namespace Clearance.Content;

public enum HairStyle { Short, Long, Bun, Bald, Curly }
