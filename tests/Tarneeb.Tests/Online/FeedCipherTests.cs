using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Online;

[Collection(GameStaticsCollection.Name)]
public class FeedCipherTests : SharedStaticsTest
{
    [Fact]
    public void Cipher_bytes_are_three_digits_each_and_a_post_decrypts_to_its_text()
    {
        Assert.Equal("000007042255", QCFireGame.QorvoFireEncryptoAES.ByteArrToString(new byte[] { 0, 7, 42, 255 }));

        const string text = "{\"ad\":\"{\\\"ms\\\":\\\"مرحبا\\\"}\",\"fi\":6}";
        var wrapped = QCFireGame.WrapUpString(text);

        Assert.Matches("^[0-9]+$", wrapped);
        Assert.Equal(0, wrapped.Length % 48);
        Assert.Equal(text, QCFireGame.CleanUpString(wrapped));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0010")]
    [InlineData("256000")]
    [InlineData("0a1002")]
    [InlineData("-01002")]
    public void A_text_that_is_not_cipher_bytes_is_refused(string text)
    {
        Assert.Throws<FormatException>(() => QCFireGame.QorvoFireEncryptoAES.StrToByteArray(text));
    }
}
