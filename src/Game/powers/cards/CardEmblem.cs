namespace Game.Powers.Cards;

/// <summary>The emblem a card's picture carries: what the card gives.</summary>
public enum CardEmblem { Sword, Heart, Shield, Wing, Star, Burst, Blades, Bolt, Cross, Giant, Drop, Paw, Scroll, Orb, Ring, Fan, Bounce, Cycle, Slay, Banner, Shadow }
