namespace Tarneeb;

/// <summary>
/// The table feed's service. Feed posts and seat requests travel encrypted under one key and IV
/// that every device of a deployment shares (settings of the build), as text of three decimal
/// digits per cipher byte.
/// </summary>
public static partial class QCFireGame
{
    public const string evCategory = "FirGam";

    /// <summary>Plain text → the encrypted text form.</summary>
    public static string WrapUpString(string data) => QorvoFireEncryptoAES.ByteArrToString(new QorvoFireEncryptoAES().Encrypt(data));

    /// <summary>The encrypted text form → plain text; throws on a text that is not one.</summary>
    public static string CleanUpString(string data) => new QorvoFireEncryptoAES().Decrypt(QorvoFireEncryptoAES.StrToByteArray(data));
}
