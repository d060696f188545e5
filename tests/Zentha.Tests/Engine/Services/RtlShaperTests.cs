using Zentha.Engine.Text;

namespace Zentha.Tests.Engine.Services;

// Expected strings are derived by hand from the joining rules and the presentation-form tables
// (isolated, final, initial, medial), then written in visual order: the first character of the
// result is the one drawn leftmost.
public sealed class RtlShaperTests
{
    [Fact]
    public void Level_label_is_joined_and_reversed_with_the_digit_intact()
    {
        // مستوى = meem, seen, teh (dual-joining), waw, alef maksura (right-joining).
        //   meem: nothing before, joins seen          -> initial U+FEE3
        //   seen: joined on both sides                -> medial  U+FEB4
        //   teh:  joined to seen, waw accepts a join  -> medial  U+FE98
        //   waw:  joined to teh, never joins onward   -> final   U+FEEE
        //   alef maksura: waw does not join onward    -> isolated U+FEEF
        // Visual order: the line is right to left, "5" (a number) keeps its own direction, so it
        // ends up leftmost, then the space, then the letters last to first.
        Assert.Equal("5 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3", RtlShaper.Shape("مستوى 5"));
    }

    [Theory]
    // lam + alef alone: the isolated ligature.
    [InlineData("لا", "\uFEFB")]
    // سلام: seen initial (FEB3), lam joined to seen + alef -> final ligature (FEFC), meem after an
    // alef (which never joins onward) and at the end -> isolated (FEE1). Reversed.
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    // لأن: lam + alef with hamza above -> isolated ligature (FEF7); noon after it -> isolated (FEE5).
    [InlineData("لأن", "\uFEE5\uFEF7")]
    // إلى: alef with hamza below isolated (FE87); lam initial (FEDF); alef maksura is not an alef,
    // so no ligature: final (FEF0).
    [InlineData("إلى", "\uFEF0\uFEDF\uFE87")]
    public void Lam_followed_by_alef_becomes_one_ligature(string logical, string visual)
    {
        Assert.Equal(visual, RtlShaper.Shape(logical));
    }

    [Theory]
    [InlineData("Score : 120")]
    [InlineData("Level 5")]
    [InlineData("Crew Dragon Rank 1")]
    [InlineData("")]
    [InlineData("Félicitations ! Çok güzel.")]
    public void Text_without_Arabic_is_returned_as_the_same_string(string text)
    {
        Assert.Same(text, RtlShaper.Shape(text));
    }

    [Theory]
    // العملات: alef isolated FE8D, lam (after alef) initial FEDF, ain medial FECC, meem medial FEE4,
    // lam+alef final ligature FEFC, teh after an alef isolated FE95. The colon stays with the Arabic
    // run; the number is drawn leftmost in its own order.
    [InlineData("العملات: 250", "250 :\uFE95\uFEFC\uFEE4\uFECC\uFEDF\uFE8D")]
    // سفينة: seen FEB3, feh FED4, yeh FEF4, noon FEE8 (initial, medial...), teh marbuta final FE94.
    // The Latin words keep their order and the space between them.
    [InlineData("سفينة Crew Dragon", "Crew Dragon \uFE94\uFEE8\uFEF4\uFED4\uFEB3")]
    // النتيجة with a grouped number: the comma between digits belongs to the number.
    [InlineData("النتيجة 1,250", "1,250 \uFE94\uFEA0\uFEF4\uFE98\uFEE8\uFEDF\uFE8D")]
    // Brackets in right-to-left text are mirrored, so they still open towards the text.
    [InlineData("(مستوى)", "(\uFEEF\uFEEE\uFE98\uFEB4\uFEE3)")]
    public void Numbers_punctuation_and_Latin_words_are_placed_as_a_right_to_left_reader_expects(string logical, string visual)
    {
        Assert.Equal(visual, RtlShaper.Shape(logical));
    }

    [Fact]
    public void Diacritics_neither_break_a_join_nor_leave_their_letter()
    {
        // beh + fatha + beh: the fatha is transparent, so the first beh is initial (FE91) and the
        // second final (FE90); when reversed, the fatha stays after its own letter.
        Assert.Equal("\uFE90\uFE91\u064E", RtlShaper.Shape("بَب"));
    }

    [Fact]
    public void Lines_are_shaped_one_by_one_and_shaped_text_is_not_shaped_twice()
    {
        var shaped = RtlShaper.Shape("مستوى 5\nLevel 5");
        Assert.Equal("5 \uFEEF\uFEEE\uFE98\uFEB4\uFEE3\nLevel 5", shaped);
        Assert.Equal(shaped, RtlShaper.Shape(shaped));
    }
}
