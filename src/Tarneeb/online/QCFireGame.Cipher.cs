using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Tarneeb;

public static partial class QCFireGame
{
    /// <summary>AES-256 in CBC mode with PKCS7 padding under the feed's fixed key and IV.</summary>
    public sealed class QorvoFireEncryptoAES
    {
        public const string KeySetting = "feed.cipherKey";
        public const string VectorSetting = "feed.cipherIV";

        public readonly byte[] Key;
        public readonly byte[] Vector;

        public QorvoFireEncryptoAES()
        {
            Key = ReadSetting(KeySetting, 32);
            Vector = ReadSetting(VectorSetting, 16);
        }

        public byte[] Encrypt(string text)
        {
            using var aes = Make();
            return aes.EncryptCbc(Encoding.UTF8.GetBytes(text), Vector, PaddingMode.PKCS7);
        }

        public string Decrypt(byte[] bytes)
        {
            using var aes = Make();
            return Encoding.UTF8.GetString(aes.DecryptCbc(bytes, Vector, PaddingMode.PKCS7));
        }

        public string EncryptToString(string text) => ByteArrToString(Encrypt(text));

        public string DecryptString(string text) => Decrypt(StrToByteArray(text));

        /// <summary>Every byte as exactly three decimal digits, zero-padded.</summary>
        public static string ByteArrToString(byte[] bytes)
        {
            var sb = new StringBuilder(bytes.Length * 3);
            foreach (var b in bytes) sb.Append(b.ToString("D3", CultureInfo.InvariantCulture));
            return sb.ToString();
        }

        /// <summary>The bytes of a three-digits-per-byte text; anything else throws <see cref="FormatException"/>.</summary>
        public static byte[] StrToByteArray(string text)
        {
            if (string.IsNullOrEmpty(text)) throw new FormatException("Invalid string value in StrToByteArray");
            if (text.Length % 3 != 0) throw new FormatException("The cipher text is not three digits per byte");
            var bytes = new byte[text.Length / 3];
            for (int i = 0; i < bytes.Length; i++)
            {
                var group = text.AsSpan(i * 3, 3);
                if (!int.TryParse(group, NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value > 255)
                    throw new FormatException("The cipher text holds a group that is not a byte");
                bytes[i] = (byte)value;
            }
            return bytes;
        }

        /// <summary>A fresh random key for a new deployment's settings.</summary>
        public static byte[] GenerateEncryptionKey() => RandomNumberGenerator.GetBytes(32);

        /// <summary>A fresh random IV for a new deployment's settings.</summary>
        public static byte[] GenerateEncryptionVector() => RandomNumberGenerator.GetBytes(16);

        Aes Make()
        {
            var aes = Aes.Create();
            aes.Key = Key;
            return aes;
        }

        static byte[] ReadSetting(string key, int length)
        {
            var bytes = Convert.FromHexString(AppSettings.GetString(key));
            if (bytes.Length != length) throw new InvalidOperationException("setting '" + key + "' must hold " + length + " bytes in hexadecimal");
            return bytes;
        }
    }

    /// <summary>Hashes in lower-case hexadecimal.</summary>
    public static class QorvoFireEncryptoSHA
    {
        /// <summary>SHA-256 of the text's UTF-16 little-endian bytes.</summary>
        public static string getHashSha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.Unicode.GetBytes(text)));

        /// <summary>SHA-256 of the text's ASCII bytes.</summary>
        public static string sha256(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(text)));
    }
}
