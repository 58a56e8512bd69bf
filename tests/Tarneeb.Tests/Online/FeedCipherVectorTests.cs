using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The feed cipher against bytes made by another AES implementation (OpenSSL's
/// `openssl enc -aes-256-cbc -K .. -iv ..`, checked again with Python's cryptography package) under
/// the development key and IV of the settings file: every device of a deployment must produce and
/// read exactly these texts.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class FeedCipherVectorTests : SharedStaticsTest
{
    [Theory]
    // No plain text is one whole block of padding.
    [InlineData("", "167025183173142218049001098115239083132205089192")]
    // 15 bytes: one byte of padding fills the block.
    [InlineData("abcdefghijklmno", "161040016222136001234014132236184219123192130140")]
    // 16 bytes: a whole extra block of padding.
    [InlineData("abcdefghijklmnop", "016181168056181251146194173012071204155126159002022175194223138182013118209160180214173181168213")]
    // A wrapper with Arabic text: the plain text is UTF-8.
    [InlineData("{\"ad\":\"{\\\"ms\\\":\\\"مرحبا\\\"}\",\"fi\":6,\"uf\":\"u1\"}",
        "182004172254015176128184128247093027248092235064062148231133201254187125029056043000183207083077188251142109035039147151164123094201018022187103149177102053240232054199211077035110173210193113")]
    public void Texts_encrypt_to_the_independent_vectors_and_back(string plain, string cipherText)
    {
        Assert.Equal(cipherText, QCFireGame.WrapUpString(plain));
        Assert.Equal(plain, QCFireGame.CleanUpString(cipherText));
        var aes = new QCFireGame.QorvoFireEncryptoAES();
        Assert.Equal(cipherText, aes.EncryptToString(plain));
        Assert.Equal(plain, aes.DecryptString(cipherText));
    }

    [Fact]
    public void A_text_whose_padding_is_broken_does_not_decrypt()
    {
        // The last cipher byte changed: the padding check of the last block fails.
        const string tampered = "167025183173142218049001098115239083132205089193";
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => QCFireGame.CleanUpString(tampered));
        // Not a whole block.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => QCFireGame.CleanUpString("167025183"));
    }

    [Fact]
    public void The_key_and_iv_are_secret_settings()
    {
        Assert.True(AppSettings.Current.IsSecret(QCFireGame.QorvoFireEncryptoAES.KeySetting));
        Assert.True(AppSettings.Current.IsSecret(QCFireGame.QorvoFireEncryptoAES.VectorSetting));
        Assert.Equal("(secret)", AppSettings.Current.Describe(QCFireGame.QorvoFireEncryptoAES.KeySetting));
    }

    [Fact]
    public void The_hashes_are_lower_case_hexadecimal_of_utf16_and_ascii_bytes()
    {
        // sha256("abc") is the standard test vector; the UTF-16 form hashes 61 00 62 00 63 00.
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", QCFireGame.QorvoFireEncryptoSHA.sha256("abc"));
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(new byte[] { 0x61, 0, 0x62, 0, 0x63, 0 })),
            QCFireGame.QorvoFireEncryptoSHA.getHashSha256("abc"));
    }
}
