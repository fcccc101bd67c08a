/*
 * Builds the driver chooser as one root object holding both the studio and a canvas of its own, so
 * switching the root shows or hides the two together. Build stores the bars, price text and
 * buttons in the menu's fields and gives it one PlayerChoices per catalogue driver, each joining a
 * stage model, a price, a portrait frame and three figures. A CharacterPanelView then keeps the
 * name, badge, price strip and locks in step with the browsed driver. Models, portraits, locks and
 * choices share the catalogue's index.
 */
using System.Numerics;
using VexCity.Content.Catalogues;
using VexCity.Engine;
using VexCity.Game.Menu;

namespace VexCity.Content.Screens.Menu;

/// <summary>
/// The driver chooser that follows the car: its own studio with the character turning on a platform
/// and its own screen (outside the menu's main canvas): the five drivers as portraits, arrows,
/// the chosen driver's price ("Buy :$") and three bars, buy, free-with-a-video and play.
/// </summary>
internal static class CharacterShopScreen
{
    public static readonly Vector3 StagePosition = new(60, 0, 0);

    public static GameObject Build(MenuManager menu)
    {
        var root = new GameObject("CharacterSel");
        var looks = ShopCatalogue.Characters.Select(c => c.Character.Look).ToArray();
        var stage = CharacterStage.Build("CharacterShopStage", StagePosition, looks);
        // Keeps the world position, so the studio stays at StagePosition under its new parent; the
        // canvas below keeps its local values instead.
        stage.Root.transform.SetParent(root.transform, worldPositionStays: true);

        var canvas = ScreenKit.Screen("CharacterSelCanvas");
        canvas.transform.SetParent(root.transform, worldPositionStays: false);
        var screen = ScreenKit.Layer(canvas.transform, "CharacterSelScreen");
        var header = ScreenKit.Header(screen, "CharacterSelHeader", "SELECT DRIVER", menu.CloseChSelection, "CharacterBackButton", "CharacterSelCash");
        menu.CharacterSelEco = header.Cash;
        ScreenKit.IconButton(screen, "PreviousPlayerButton", "chevron_left", Place.At(Anchor.Left, 40, 60, 120, 120), menu.PreviousPlayer);
        // Anchored to the left like its partner, because the card fills the right side and the
        // stage camera holds the character left of centre; the arrows stand on either side of the
        // character.
        ScreenKit.IconButton(screen, "NextPlayerButton", "chevron_right", Place.At(Anchor.Left, 860, 60, 120, 120), menu.NextPlayer);

        var card = ScreenKit.Card(screen, "PlayerInfoCard", Place.At(Anchor.Right, -40, -20, 720, 760));
        var name = ScreenKit.Title(card, "PlayerNameText", "", Place.At(Anchor.TopLeft, 40, -30, 640, 80), ScreenTheme.TitleSize);
        var price = ScreenKit.Rounded(card, "PlayerPriceStrip", Place.At(Anchor.TopLeft, 40, -126, 640, 84), new Color(0, 0, 0, 0.35f), 42);
        price.raycastTarget = false;
        ScreenKit.Icon(price.transform, "Coin", "coin", Place.At(Anchor.Left, 14, 0, 60, 60), ScreenTheme.Accent);
        menu.PlayerPriceTxt = Ui.Label(price.transform, "PlayerPriceText", "", Place.Fill(90, 0, 20, 0), ScreenTheme.HeadingSize - 6, TextAnchor.MiddleLeft, ScreenTheme.TextCash, bold: true);
        // The badge (140 to 196 down the card) lies within the price strip's band (126 to 210), so
        // CharacterPanelView shows one and hides the other.
        var ownedChip = ScreenKit.Chip(card, "PlayerOwnedChip", "OWNED", Place.At(Anchor.TopRight, -40, -140, 200, 56), ScreenTheme.Go);
        menu.Spec1Speed = ScreenKit.FigureBar(card, "PlayerSpeedBar", "SPEED", Place.At(Anchor.TopLeft, 40, -240, 640, 64), ScreenTheme.Accent);
        menu.Spec2Agility = ScreenKit.FigureBar(card, "PlayerAgilityBar", "AGILITY", Place.At(Anchor.TopLeft, 40, -324, 640, 64), ScreenTheme.Go);
        menu.Spec3Aim = ScreenKit.FigureBar(card, "PlayerFocusBar", "FOCUS", Place.At(Anchor.TopLeft, 40, -408, 640, 64), ScreenTheme.Info);
        menu.BuyPlayerBtn = ScreenKit.PrimaryButton(card, "BuyPlayerButton", "BUY", "cash", Place.At(Anchor.BottomLeft, 40, 170, 310, 110), menu.BuyPlayer, ScreenTheme.Go).gameObject;
        menu.WatchADToUnlockPlayerBtn = ScreenKit.PrimaryButton(card, "WatchVideoUnlockPlayerButton", "FREE", "video", Place.At(Anchor.BottomRight, -40, 170, 310, 110), menu.ShowRewardedVideoForCharacter, ScreenTheme.Reward).gameObject;
        // Unlike the car shop's select button, this one has a row to itself: it ends at 156 and
        // the buy row starts at 170.
        menu.SelectPlayerBtn = ScreenKit.PrimaryButton(card, "SelectPlayerButton", "PLAY", "play", Place.At(Anchor.Bottom, 0, 40, 640, 116), menu.CharacterSelPlayBtn).gameObject;

        // The five drivers as portraits; the chosen one is framed.
        var row = Ui.Element(screen, "PlayerPortraits", Place.At(Anchor.BottomLeft, 40, 40, 5 * 170, 180));
        var players = new PlayerChoices[ShopCatalogue.Characters.Count];
        var locks = new GameObject[players.Length];
        for (var i = 0; i < players.Length; i++)
        {
            var shop = ShopCatalogue.Characters[i];
            var cell = Place.At(Anchor.BottomLeft, i * 170, 0, 156, 176);
            // The frame is 6 larger than the cell on each side: for i = 2 the cell covers 340 to
            // 496 and the frame 334 to 502, just short of the next frame at 504.
            var frame = ScreenKit.Rounded(row, "PortraitHighlight" + i, Place.At(Anchor.BottomLeft, i * 170 - 6, -6, 168, 188), ScreenTheme.Accent, 30);
            frame.raycastTarget = false;
            frame.gameObject.SetActive(false);
            // The click handler needs its own copy: a lambda over i would share the loop's one
            // variable, and every portrait would pass the final count instead of its own index.
            var index = i;
            var portrait = ScreenKit.TileButton(row, "PortraitButton" + i, shop.Name.ToUpperInvariant(), "person", cell, () => menu.GetPlayerWithIndex(index), ScreenTheme.Accent);
            locks[i] = ScreenKit.LockBadge(portrait.transform, "PortraitLock", Place.At(Anchor.TopRight, -8, -8, 48, 48)).gameObject;
            players[i] = new PlayerChoices
            {
                MainItem = stage.Models[i].gameObject,
                ItemPrice = shop.Price,
                Highlight = frame.gameObject,
                UseHighlight = true,
                Spec1 = shop.Speed,
                Spec2 = shop.Agility,
                Spec3 = shop.Focus,
            };
        }
        menu.Players = players;

        var view = screen.gameObject.AddComponent<CharacterPanelView>();
        view.Menu = menu;
        view.NameText = name;
        // As Chip returns its text, the parent is the whole badge.
        view.OwnedChip = ownedChip.transform.parent!.gameObject;
        view.PriceStrip = price.gameObject;
        // Lock i is matched with the stored ownership of character i, so this array must stay in
        // catalogue order.
        view.Locks = locks;
        // Hidden only after everything is wired, and left so for the menu to open.
        root.SetActive(false);
        return root;
    }
}
