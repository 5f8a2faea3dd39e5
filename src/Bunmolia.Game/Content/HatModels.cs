namespace Bunmolia.Game;

public static partial class HatModels
{
    static readonly string[] Names =
    {
        "hatReimu", "hatMarisa", "hatAlice", "hatPachu", "hatMyon", "hatSakuya", "hatChen", "hatChirno", "hatRemi", "hatFran",
        "hatAngel", "hatApple", "hatFrog", "hatGomi", "hatKotatsu", "hatLemon", "hatMelon", "hatRabbit", "hatSanta", "hatUnchi",
        "hatMugi", "hatKasa", "hatBalloon", "hatKaiA01", "hatKaiA02", "hatKaiB01", "hatKaiB02", "hatKaiC01", "hatKaiC02",
        "hatFish01", "hatFish02", "hatUkiwa01", "hatCrown01", "hatCrown02",
    };

    static GameObject Build(int i)
    {
        var hat = new GameObject(Names[i]) { tag = "Hat" };
        return hat;
    }
}
