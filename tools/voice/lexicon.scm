;; Readings of the voice's lexicon that are another word of the same spelling, replaced by the one
;; the word table means. Each entry is keyed by the part of speech the lexicon gives that reading
;; (its own tags: "red" is the past tense of "read", j an adjective, n a noun).

;; read: the present tense (/ri:d/), not the past.
(lex.add.entry '("read" red (((r iy d) 1))))
;; live: to live somewhere (/lIv/), not the adjective (/laIv/).
(lex.add.entry '("live" j (((l ih v) 1))))
;; use, excuse: the verbs, with /z/, not the nouns with /s/.
(lex.add.entry '("use" n (((y uw z) 1))))
(lex.add.entry '("excuse" n (((ih k) 0) ((s k y uw z) 1))))
;; to: said on its own or at the end of a phrase ("listen to"), so in full (/tu:/), not reduced.
(lex.add.entry '("to" to (((t uw) 1))))
