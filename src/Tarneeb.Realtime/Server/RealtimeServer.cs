using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Logging;
using Tarneeb.Realtime.Auth;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// The realtime database server on Kestrel: static files (optional), the identity calls, and the
/// tree's REST and streaming protocol. Used by the stand-alone executable and embedded in the game.
/// </summary>
public sealed class RealtimeServer : IAsyncDisposable
{
    readonly RealtimeServerOptions options;
    WebApplication? app;
    CancellationTokenSource? tickStop;
    Task? ticker;

    public DbEngine Engine { get; }
    public TokenService Tokens { get; }
    public AccountStore Accounts { get; }
    public NameClaims Claims { get; }
    /// <summary>The address it listens on, e.g. http://127.0.0.1:9000 (known after start).</summary>
    public string BaseUrl { get; private set; } = "";

    public RealtimeServer(RealtimeServerOptions options)
    {
        this.options = options;
        Engine = DbEngine.Open(options.DataDir, options.Rules, options.Journal, options.Clock);
        Tokens = options.DataDir != null
            ? TokenService.FromDataFolder(options.DataDir, options.Clock)
            : new TokenService(System.Security.Cryptography.RandomNumberGenerator.GetBytes(64), options.Clock);
        Accounts = new AccountStore(options.DataDir);
        Claims = new NameClaims(options.DataDir, options.Clock);
    }

    /// <summary>Parses "host:port", ":port" or "http://host:port"; the host defaults to 127.0.0.1.</summary>
    public static IPEndPoint ParseListen(string listen)
    {
        string s = listen.Trim();
        if (s.StartsWith("http://", StringComparison.OrdinalIgnoreCase)) s = s[7..].TrimEnd('/');
        int colon = s.LastIndexOf(':');
        string host = colon > 0 ? s[..colon].Trim('[', ']') : "127.0.0.1";
        string portText = colon >= 0 ? s[(colon + 1)..] : s;
        if (!int.TryParse(portText, out int port) || port < 0 || port > 65535)
            throw new FormatException("Bad listen address \"" + listen + "\": expected host:port");
        if (host == "localhost") host = "127.0.0.1";
        if (!IPAddress.TryParse(host, out var ip)) throw new FormatException("Bad listen address \"" + listen + "\": the host must be an IP address");
        return new IPEndPoint(ip, port);
    }

    public async Task StartAsync()
    {
        var endpoint = ParseListen(options.Listen);
        var tls = ServerCertificate.Load(options.CertificateFile, options.KeyFile);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, CallerOwnedLifetime>();
        builder.WebHost.ConfigureKestrel(k =>
        {
            if (tls == null) k.Listen(endpoint);
            else k.Listen(endpoint, l => l.UseHttps(h =>
            {
                h.ServerCertificate = tls.Certificate;
                h.ServerCertificateChain = tls.Intermediates;
            }));
            k.Limits.MaxRequestBodySize = null; // the endpoints enforce their own limits and answer 413 in the protocol's form
            k.AddServerHeader = false;
        });
        app = builder.Build();
        var tree = new TreeEndpoint(Engine, Tokens, options);
        var identity = new IdentityEndpoints(Tokens, Accounts, Claims, options);

        app.Use(async (ctx, next) =>
        {
            ctx.Response.Headers[HttpReplies.ServerTimeHeader] = Engine.Clock().ToString(System.Globalization.CultureInfo.InvariantCulture);
            await next(ctx);
        });
        if (options.PublicDir != null)
        {
            app.UseStaticFiles(new StaticFileOptions
            {
                FileProvider = new PhysicalFileProvider(Path.GetFullPath(options.PublicDir)),
                ServeUnknownFileTypes = false,
            });
        }
        app.Run(async ctx =>
        {
            string path = ctx.Request.Path.Value ?? "/";
            try
            {
                if (identity.Handles(path)) await identity.Handle(ctx);
                else if (path.EndsWith(".json", StringComparison.Ordinal)) await tree.Handle(ctx);
                else await HttpReplies.Error(ctx, 404, "Not found: database paths end in .json");
            }
            catch (BadHttpRequestException) { if (!ctx.Response.HasStarted) await HttpReplies.Error(ctx, 400, "Bad request"); }
            catch (OperationCanceledException) { /* client went away */ }
        });
        await app.StartAsync();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        BaseUrl = addresses.First().Replace("[::]", "127.0.0.1").TrimEnd('/');
        tickStop = new CancellationTokenSource();
        ticker = Tick(tickStop.Token);
        if (tls == null && !IPAddress.IsLoopback(endpoint.Address))
            options.Log("warning: serving plain HTTP on " + endpoint + ", which other machines can reach: sign-in tokens and data travel "
                + "in the clear; give --cert FILE --key FILE to serve HTTPS");
        var rec = Engine.Recovered;
        options.Log("tarneeb realtime server listening on " + BaseUrl
            + (options.DataDir != null ? " data " + Path.GetFullPath(options.DataDir) : " (in memory)")
            + (rec != null ? " recovered seq " + rec.LastSeq + (rec.TornTail ? " (dropped a torn journal tail)" : "") : ""));
    }

    bool disposed;

    async Task Tick(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(options.KeepAliveInterval);
        try { while (await timer.WaitForNextTickAsync(stop)) Engine.Tick(); }
        catch (OperationCanceledException) { }
    }

    /// <summary>Stops the server; a second call does nothing.</summary>
    public async ValueTask DisposeAsync()
    {
        if (disposed) return;
        disposed = true;
        tickStop?.Cancel();
        if (ticker != null) await ticker;
        Engine.Dispose(); // ends the streams, so the host's stop does not wait on them
        if (app != null)
        {
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try { await app.StopAsync(cts.Token); } catch (OperationCanceledException) { }
            await app.DisposeAsync();
        }
        tickStop?.Dispose();
    }
}
