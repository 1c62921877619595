/*
 * Assembles the web application: Kestrel on loopback, a chain of middleware, then the routes. A
 * request passes the optional log, the control gate, the wait for the creatives and the fault
 * middleware before routing picks an endpoint, so the order of the Use calls is part of the
 * behaviour. Everything that must outlast one instance lives in the ServerState passed in; the
 * endpoint objects are made anew per build around that same state. Build only configures; the
 * caller starts and disposes the result.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Clearance.ProductServer.Endpoints;
using Clearance.ProductServer.Faults;
using Clearance.ProductServer.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Clearance.ProductServer.Hosting;

/// <summary>Builds one listening instance of the server over a shared state, so the host can stop and restart listening.</summary>
internal static class ProductServerApp
{
    public static WebApplication Build(ServerState state, int port, bool verbose)
    {
        // The empty builder brings no server, routing, configuration or logging, so Kestrel and
        // routing are added explicitly below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(IPAddress.Loopback, port);
        });
        builder.Services.AddRoutingCore();
        var app = builder.Build();

        if (verbose)
        {
            // Outermost, so refused control requests are logged too. The line is written after the
            // rest of the chain, when the status is known; an exception from further in skips it.
            app.Use(async (context, next) =>
            {
                await next();
                // Path and status only: form values carry the signature.
                state.Log("Product server: " + context.Request.Method + " " + context.Request.Path + " -> " + context.Response.StatusCode);
            });
        }
        app.Use(async (context, next) =>
        {
            // Matches whole path segments: "/_control/faults" is gated, "/_controls" is not. Runs
            // before the wait and the faults, so a refused request reaches neither.
            if (context.Request.Path.StartsWithSegments("/_control") && ControlRefusal(state, context.Request) is { } status)
            {
                context.Response.StatusCode = status;
                return;
            }
            await next(context);
        });
        // A first start draws the sample campaign after the socket is open: requests wait for it
        // instead of finding nobody listening.
        app.Use(async (context, next) =>
        {
            // Control requests skip the wait, so the switches answer while the creatives are still
            // being made.
            if (!context.Request.Path.StartsWithSegments("/_control")) await state.Ready;
            await next(context);
        });
        app.Use((context, next) => FaultMiddleware.InvokeAsync(context, () => next(context), state.Faults));
        // Placed explicitly after the fault middleware; without this call WebApplication would put
        // routing at the start of the chain.
        app.UseRouting();

        var orb = new OrbEndpoints(state);
        var mediation = new MediationEndpoints(state);
        var crossPromo = new CrossPromoEndpoints(state);
        var files = new AdFileEndpoint(state);
        var control = new ControlEndpoints(state);

        app.MapPost(ProductPaths.FetchProject, (HttpRequest r) => orb.FetchProjectAsync(r));
        app.MapPost(ProductPaths.FetchAdPlacements, (HttpRequest r) => orb.FetchAdPlacementsAsync(r));
        app.MapPost(ProductPaths.FetchServerAdIds, (HttpRequest r) => mediation.FetchServerAdIdsAsync(r));
        app.MapPost(ProductPaths.FetchPrivacyUrl, (HttpRequest r) => mediation.FetchPrivacyUrlAsync(r));
        app.MapGet(ProductPaths.PubVendors, () => mediation.PubVendors());
        app.MapPost(ProductPaths.FetchBaseUrls, (HttpRequest r) => crossPromo.FetchBaseUrlsAsync(r));
        app.MapPost(ProductPaths.FetchCpProject, (HttpRequest r) => crossPromo.FetchCpProjectAsync(r));
        app.MapPost(ProductPaths.FetchCpAdUrl, (HttpRequest r) => crossPromo.FetchCpAdUrlAsync(r));
        // The double star lets link span slashes, so "a/b.png" after the prefix arrives whole.
        // HEAD is listed because a GET route does not answer it.
        app.MapMethods(ProductPaths.AdFilesPrefix + "{**link}", ["GET", "HEAD"], (HttpContext c, string link) => files.GetAsync(c, link));

        app.MapGet("/_control/faults", () => control.GetFaults());
        app.MapPost("/_control/faults", (HttpRequest r) => control.SetFaultsAsync(r));
        app.MapDelete("/_control/faults", () => control.ClearFaults());
        app.MapGet("/_control/region", () => control.GetRegion());
        app.MapPost("/_control/region", (HttpRequest r) => control.SetRegionAsync(r));
        app.MapPost("/_control/reload", () => control.Reload());
        app.MapPost("/_control/refuse", (HttpRequest r) => control.RefuseAsync(r));
        return app;
    }

    /// <summary>404 while the control API is off, 403 without the right token; null lets the request through.</summary>
    private static int? ControlRefusal(ServerState state, HttpRequest request)
    {
        if (state.ControlToken is not { } token) return StatusCodes.Status404NotFound;
        string given = request.Headers[ProductServerOptions.ControlTokenHeader].ToString();
        // A missing header reads as an empty string and fails on length. For equal lengths the
        // comparison time does not depend on where the bytes differ, so it gives no hint of how
        // much of a guess was right.
        bool match = CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(token));
        return match ? null : StatusCodes.Status403Forbidden;
    }
}
