using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Tarneeb.Realtime.Server;

/// <summary>The server's TLS certificate from PEM files: the certificate (then any intermediates) and its private key.</summary>
public sealed class ServerCertificate
{
    public X509Certificate2 Certificate { get; }
    /// <summary>The intermediates sent after the certificate, so clients can build the chain to a root they trust.</summary>
    public X509Certificate2Collection Intermediates { get; }

    ServerCertificate(X509Certificate2 certificate, X509Certificate2Collection intermediates)
    {
        Certificate = certificate;
        Intermediates = intermediates;
    }

    /// <summary>Null when neither file is given (plain HTTP); one without the other is an error.</summary>
    public static ServerCertificate? Load(string? certificateFile, string? keyFile)
    {
        if (certificateFile == null && keyFile == null) return null;
        if (certificateFile == null || keyFile == null)
            throw new ArgumentException("A certificate and its private key go together (--cert FILE --key FILE): give both for HTTPS, or neither for plain HTTP.");
        try
        {
            var certificate = X509Certificate2.CreateFromPemFile(certificateFile, keyFile);
            // Windows' TLS cannot use a key that lives only in memory; a PKCS#12 round trip gives it one it can.
            if (OperatingSystem.IsWindows()) certificate = X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
            var all = new X509Certificate2Collection();
            all.ImportFromPemFile(certificateFile);
            var intermediates = new X509Certificate2Collection();
            foreach (var c in all) if (c.Thumbprint != certificate.Thumbprint) intermediates.Add(c);
            return new ServerCertificate(certificate, intermediates);
        }
        catch (CryptographicException e)
        {
            throw new InvalidDataException("The certificate " + certificateFile + " and key " + keyFile + " cannot be used for HTTPS: " + e.Message, e);
        }
    }
}
