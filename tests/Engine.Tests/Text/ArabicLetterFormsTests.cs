using Engine.Text;

namespace Engine.Tests.Text;

/// <summary>Letters take the form their neighbours call for, in reading order, before anything is reversed.</summary>
public class ArabicLetterFormsTests
{
    private static string Shape(string text)
    {
        var output = new char[text.Length];
        var length = ArabicLetterForms.Shape(text, output);
        return CodePoints.Format(new string(output, 0, length));
    }

    [Theory]
    // beh initial, yeh medial, teh final
    [InlineData("بيت", "FE91 FEF4 FE96")]
    // kaf initial, teh medial, beh final
    [InlineData("كتب", "FEDB FE98 FE90")]
    [InlineData("من", "FEE3 FEE6")]
    // ain medial between seen and dal
    [InlineData("سعد", "FEB3 FECC FEAA")]
    // dal, alef and reh join only the letter before them, so each stands alone after another of them
    [InlineData("دار", "FEA9 FE8D FEAD")]
    // dal final after meem; reh isolated after dal; teh marbuta final
    [InlineData("مدرسة", "FEE3 FEAA FEAD FEB3 FE94")]
    [InlineData("ع", "FEC9")]
    // hamza never joins
    [InlineData("ماء", "FEE3 FE8E FE80")]
    // peh, a Persian letter from the extended block
    [InlineData("پدر", "FB58 FEAA FEAD")]
    // tatweel makes its neighbours join and stays itself
    [InlineData("بـ", "FE91 0640")]
    [InlineData("ـبـ", "0640 FE92 0640")]
    // a zero-width non-joiner keeps two letters apart, a joiner joins a letter to nothing
    [InlineData("ب\u200Cت", "FE8F 200C FE95")]
    [InlineData("ب\u200D", "FE91 200D")]
    // words do not join across a space or a Latin letter
    [InlineData("بب بب", "FE91 FE90 0020 FE91 FE90")]
    [InlineData("بaب", "FE8F 0061 FE8F")]
    public void letters_take_their_contextual_forms(string word, string expected) => Assert.Equal(expected, Shape(word));

    [Theory]
    [InlineData("لا", "FEFB")]
    [InlineData("لآ", "FEF5")]
    [InlineData("لأ", "FEF7")]
    [InlineData("لإ", "FEF9")]
    // after a joining letter the ligature takes its final form
    [InlineData("فلا", "FED3 FEFC")]
    [InlineData("سلام", "FEB3 FEFC FEE1")]
    [InlineData("ظلإ", "FEC7 FEFA")]
    // lam before another letter is an ordinary lam
    [InlineData("الله", "FE8D FEDF FEE0 FEEA")]
    // a lam before a space does not ligate with the alef after it
    [InlineData("ل ا", "FEDD 0020 FE8D")]
    public void lam_and_alef_make_one_ligature(string word, string expected) => Assert.Equal(expected, Shape(word));

    [Theory]
    // a mark is transparent: beh stays initial and the fatha stays after it
    [InlineData("بَيت", "FE91 064E FEF4 FE96")]
    [InlineData("مُحَمَّد", "FEE3 064F FEA4 064E FEE4 064E 0651 FEAA")]
    // a mark on the lam follows the lam-alef ligature
    [InlineData("لَا", "FEFB 064E")]
    [InlineData("سلًا", "FEB3 FEFC 064B")]
    public void tashkeel_stay_with_their_letters(string word, string expected) => Assert.Equal(expected, Shape(word));

    [Theory]
    [InlineData("")]
    [InlineData("Hello, world!")]
    [InlineData("Привет 123")]
    [InlineData("你好")]
    public void text_without_arabic_letters_is_copied(string text) => Assert.Equal(CodePoints.Format(text), Shape(text));

    [Fact]
    public void an_output_shorter_than_the_text_is_refused() =>
        Assert.Throws<ArgumentException>(() => ArabicLetterForms.Shape("سلام", new char[3]));
}
