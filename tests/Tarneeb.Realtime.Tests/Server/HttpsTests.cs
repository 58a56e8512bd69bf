using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Server;

/// <summary>
/// The stand-alone server with a throwaway certificate, and the game's client in a child process
/// whose only trusted root is the throwaway authority that signed it (through the system trust
/// store's own environment variables, so the client runs exactly as it does for players).
/// </summary>
public class HttpsTests : IDisposable
{
    readonly string dir = TempDir.Create();

    public void Dispose() => TempDir.Delete(dir);

    /// <summary>An authority and a certificate it signed for 127.0.0.1 and localhost; the files' paths.</summary>
    (string Ca, string Cert, string Key) MakeCertificates()
    {
        var now = DateTimeOffset.UtcNow;
        using var caKey = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var caRequest = new CertificateRequest("CN=Tarneeb throwaway test authority", caKey, HashAlgorithmName.SHA256);
        caRequest.CertificateExtensions.Add(new X509BasicConstraintsExtension(true, false, 0, true));
        caRequest.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.KeyCertSign | X509KeyUsageFlags.CrlSign, true));
        caRequest.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(caRequest.PublicKey, false));
        using var ca = caRequest.CreateSelfSigned(now.AddHours(-1), now.AddDays(1));

        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        names.AddDnsName("localhost");
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(X509AuthorityKeyIdentifierExtension.CreateFromCertificate(ca, true, false));
        using var cert = request.Create(ca, now.AddHours(-1), now.AddDays(1), RandomNumberGenerator.GetBytes(16));

        var files = (Path.Combine(dir, "ca.pem"), Path.Combine(dir, "server.pem"), Path.Combine(dir, "server.key"));
        File.WriteAllText(files.Item1, ca.ExportCertificatePem());
        File.WriteAllText(files.Item2, cert.ExportCertificatePem());
        File.WriteAllText(files.Item3, key.ExportPkcs8PrivateKeyPem());
        return files;
    }

    /// <summary>Runs the client probe with the given trusted-root variables (null removes one).</summary>
    static (int Code, string Out) Probe(string url, string? certFile, string? certDir)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ClientProbe.dll"));
        psi.ArgumentList.Add(url);
        psi.Environment.Remove("SSL_CERT_FILE");
        psi.Environment.Remove("SSL_CERT_DIR");
        if (certFile != null) psi.Environment["SSL_CERT_FILE"] = certFile;
        if (certDir != null) psi.Environment["SSL_CERT_DIR"] = certDir;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(90_000)) { p.Kill(); throw new TimeoutException("the client probe did not finish: " + output.Result); }
        return (p.ExitCode, output.Result + errors.Result);
    }

    [Fact]
    public async Task With_a_certificate_the_server_answers_https_and_the_game_client_reads_and_streams_through_it()
    {
        var (ca, cert, key) = MakeCertificates();
        string noOtherRoots = Directory.CreateDirectory(Path.Combine(dir, "roots")).FullName;
        using var server = ServerProcess.Start(Path.Combine(dir, "data"), "--cert", cert, "--key", key);
        Assert.StartsWith("https://127.0.0.1:", server.Url);

        var trusted = Probe(server.Url, ca, noOtherRoots);
        Assert.True(trusted.Code == 0, trusted.Out);
        Assert.Contains("read {\"a\":1}", trusted.Out);
        Assert.Contains("streamed {\"a\":1,\"b\":2}", trusted.Out);

        // The same client with the machine's usual roots refuses the server: no certificate is taken on trust.
        var untrusted = Probe(server.Url, null, null);
        Assert.Equal(1, untrusted.Code);
        Assert.Contains("certificate", untrusted.Out);
        Assert.DoesNotContain("signed in", untrusted.Out);

        // Only TLS is spoken on that port.
        await Assert.ThrowsAsync<HttpRequestException>(() => Raw.Send("GET", server.Url.Replace("https://", "http://") + "/.json"));
        Assert.DoesNotContain(server.Output, l => l.Contains("in the clear"));
    }
}
