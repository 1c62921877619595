namespace Clearance.ProductServer.Protocol;

/// <summary>One promoted project as the service writes it: the game rewrites "Id" before decoding.</summary>
internal sealed record CrossPromoIdRow(int Id);
